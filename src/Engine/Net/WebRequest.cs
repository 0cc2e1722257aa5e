namespace Bakeline.Engine.Net;

/// <summary>
/// A GET request that runs in the background while the game polls <see cref="isDone"/> once per frame.
/// Only http and https addresses are accepted; anything else finishes at once with an error.
/// </summary>
public sealed class WebRequest
{
    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };
    readonly Task<(int code, string text)>? task;
    readonly string? refusal;

    WebRequest(string url, string? refusal)
    {
        this.url = url;
        this.refusal = refusal;
    }

    WebRequest(string url, Task<(int, string)> task) : this(url, (string?)null) => this.task = task;

    public string url { get; }

    public static WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequest(url, "not an http or https address");
        var message = new HttpRequestMessage(HttpMethod.Get, uri);
        if (headers is not null)
        {
            foreach (var (k, v) in headers) message.Headers.TryAddWithoutValidation(k, v);
        }
        return new WebRequest(url, Send(message));
    }

    static async Task<(int, string)> Send(HttpRequestMessage message)
    {
        using var response = await client.SendAsync(message).ConfigureAwait(false);
        string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        return ((int)response.StatusCode, body);
    }

    public bool isDone => task is null || task.IsCompleted;

    /// <summary>The answer's body once done and successful, else "".</summary>
    public string text => task is { IsCompletedSuccessfully: true } ? task.Result.text : "";

    public int responseCode => task is { IsCompletedSuccessfully: true } ? task.Result.code : 0;

    /// <summary>Why the request failed, or null while running and on success (a status of 400 or more counts as failure).</summary>
    public string? error
    {
        get
        {
            if (task is null) return refusal;
            if (!task.IsCompleted) return null;
            if (task.IsFaulted)
            {
                var e = task.Exception!.GetBaseException();
                return e.Message;
            }
            if (task.IsCanceled) return "timed out";
            return task.Result.code >= 400 ? $"HTTP {task.Result.code}" : null;
        }
    }
}
