using System.Collections;

namespace Vantor.Ads.Network;

/// <summary>One call to an online service, sent from a timed routine; its answer is read afterwards.</summary>
public interface IRequest<T> where T : class
{
    /// <summary>Where the request goes; empty when the game has no services address.</summary>
    string Url { get; }

    /// <summary>The answer, once <see cref="Send()"/> has ended with one; null after a failure or the deadline.</summary>
    T? Response { get; }

    /// <summary>Sends the request, then calls back with the answer (null when there is none).</summary>
    IEnumerator Send(Action<T?> callback);

    /// <summary>Sends the request; the routine ends with the answer, a failure or the deadline, whichever comes first.</summary>
    IEnumerator Send();

    /// <summary>The request as JSON, for the log.</summary>
    string ToJson();
}
