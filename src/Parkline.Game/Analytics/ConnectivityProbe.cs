namespace Parkline.Game.Analytics;

/// <summary>
/// One plain GET of a well-known site on a worker, with a timeout: <see cref="Succeeded"/> is true
/// exactly when the request got through without a network or HTTP error and the answer was 200.
/// </summary>
public sealed class ConnectivityProbe
{
    static readonly HttpClient Http = new();
    volatile bool _done, _succeeded;

    public ConnectivityProbe(string url, TimeSpan timeout) => _ = Run(url, timeout);

    public bool Done => _done;
    public bool Succeeded => _succeeded;

    async Task Run(string url, TimeSpan timeout)
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return;
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            _succeeded = (int)response.StatusCode == 200;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException) { }
        finally { _done = true; }
    }
}
