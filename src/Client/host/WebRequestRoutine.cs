using System.Collections;
using Engine;
using Engine.Networking;

/// <summary>Sends a web request as a stepwise routine and hands over the finished request; the request is released in every case, also when the routine is stopped.</summary>
internal static class WebRequestRoutine
{
    public const string TimeoutError = "Request timeout";

    /// <summary>
    /// Waits for the request, giving up after <paramref name="timeoutSeconds"/> of real time when one
    /// is given; <paramref name="done"/> gets the request and, after a time-out, <see cref="TimeoutError"/>.
    /// </summary>
    public static IEnumerator Run(HttpRequest request, float? timeoutSeconds, Action<HttpRequest, string?> done)
    {
        using (request)
        {
            HttpRequestOperation operation = request.Send();
            float deadline = Time.RealtimeSinceStartup + (timeoutSeconds ?? float.PositiveInfinity);
            while (!operation.IsDone)
            {
                if (Time.RealtimeSinceStartup > deadline)
                {
                    done(request, TimeoutError);
                    yield break;
                }
                yield return null;
            }
            done(request, null);
        }
    }

    /// <summary>Why the finished request failed (network or HTTP error), or null.</summary>
    public static string? ErrorOf(HttpRequest request, string? timeout) => timeout ?? request.Error;

    /// <summary>The host object the routines run on.</summary>
    public static Behaviour Host =>
        GameRoot.Instance ?? throw new InvalidOperationException("No host object is alive to run the request on.");
}
