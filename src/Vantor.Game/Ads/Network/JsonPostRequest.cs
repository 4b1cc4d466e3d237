using System.Text;
using System.Text.Json;

namespace Vantor.Ads.Network;

/// <summary>A request that posts one object as JSON (by its run-time type) and reads the answer as <typeparamref name="T"/>.</summary>
public abstract class JsonPostRequest<T> : Request<T> where T : class
{
    private readonly object _payload;

    protected JsonPostRequest(ServicesConnection connection, string path, object payload) : base(connection, path) =>
        _payload = payload ?? throw new ArgumentNullException(nameof(payload));

    protected override object? Body => _payload;

    protected override HttpRequestMessage CreateMessage(Uri url) => new(HttpMethod.Post, url)
    {
        Content = new StringContent(JsonSerializer.Serialize(_payload, _payload.GetType(), JsonOptions), Encoding.UTF8, "application/json"),
    };

    protected override T Read(ServicesReply reply) =>
        JsonSerializer.Deserialize<T>(reply.Text, JsonOptions) ?? throw new FormatException("the answer is null");
}
