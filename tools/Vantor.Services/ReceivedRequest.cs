namespace Vantor.Services;

/// <summary>One request the server answered: which endpoint, and its body (form fields as "key=value" lines).</summary>
public sealed record ReceivedRequest(ServiceEndpoint Endpoint, string Body);
