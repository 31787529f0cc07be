namespace Stuntline.Engine.Platform;

/// <summary>
/// A plain GET that runs in the background and is polled from a timed sequence:
/// <c>yield return new WaitUntil(() => request.isDone)</c>, then read <see cref="error"/>.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _cts = new();
    private volatile bool _done;

    public string url { get; }

    /// <summary>Null on success; otherwise what went wrong (time-out, no route, bad status).</summary>
    public string? error { get; private set; }

    public string text { get; private set; } = "";
    public bool isDone => _done;

    private WebRequest(string url) => this.url = url;

    public static WebRequest Get(string url, float timeoutSeconds = 5f)
    {
        var r = new WebRequest(url);
        r.Start(timeoutSeconds);
        return r;
    }

    private void Start(float timeoutSeconds)
    {
        if (!Application.IsSafeWebAddress(url))
        {
            error = "unsupported address";
            _done = true;
            return;
        }
        _cts.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        _ = Task.Run(async () =>
        {
            try
            {
                using HttpResponseMessage resp = await Client.GetAsync(url, _cts.Token).ConfigureAwait(false);
                text = await resp.Content.ReadAsStringAsync(_cts.Token).ConfigureAwait(false);
                if (!resp.IsSuccessStatusCode) error = "HTTP " + (int)resp.StatusCode;
            }
            catch (OperationCanceledException)
            {
                error = "timed out";
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            finally
            {
                _done = true;
            }
        });
    }

    public void Abort() => _cts.Cancel();
}
