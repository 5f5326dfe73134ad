namespace Parkline.Game.Analytics;

/// <summary>
/// One plain GET of the analytics collector's own host on a worker, with a timeout:
/// <see cref="Succeeded"/> is true exactly when the host gave an HTTP answer of any status (a
/// collector answers its root with 404). No other address is ever asked.
/// </summary>
public sealed class ConnectivityProbe
{
    static readonly HttpClient Http = new();
    volatile bool _done, _succeeded;

    public ConnectivityProbe(Uri collector, TimeSpan timeout) => _ = Run(new Uri(collector.GetLeftPart(UriPartial.Authority) + "/"), timeout);

    public bool Done => _done;
    public bool Succeeded => _succeeded;

    async Task Run(Uri host, TimeSpan timeout)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await Http.GetAsync(host, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            _succeeded = true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException) { }
        finally { _done = true; }
    }
}
