/*
 * Drives HttpConnectivityProbe over real sockets, first on its own and then wired into a running
 * game. LoopbackServer plays the remote side with a chosen status, or holds its answers back, and
 * DeadAddress gives a port that refuses connections. The direct tests block on the probe's task
 * through Probe. The game tests build a scene with SceneProbing and then pump frames with
 * FramesUntil, because an answer arrives in real time while the game advances only when frames are
 * run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scoopwise.Ads;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>The real HTTP probe, only ever against a server of our own on 127.0.0.1.</summary>
public class ProbeTests
{
    /// <summary>Answers each GET with one status line; can hold its answers back until released.</summary>
    sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so servers in different tests do not collide;
        /// the number is known only once the listener has started.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Completing this must not run Serve's continuation on the thread that calls Release,
        /// hence the asynchronous option.
        /// </summary>
        readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly int status;
        public readonly List<string> RequestLines = new();

        public LoopbackServer(int status, bool hold = false, int maxConnections = 4)
        {
            this.status = status;
            // Without a hold the gate is open from the start, and the wait in Serve passes
            // straight through.
            if (!hold) release.SetResult();
            listener.Start();
            // Not awaited: it runs beside the test until its connections are used up or Dispose
            // cancels it. The listener has to be started first, or the accept would throw.
            _ = Serve(maxConnections);
        }

        public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/generate_204";
        public void Release() => release.TrySetResult();

        async Task Serve(int maxConnections)
        {
            try
            {
                // Connections are served strictly one after another, so a held one keeps later
                // clients waiting in the listener's backlog.
                for (int i = 0; i < maxConnections; i++)
                {
                    using var client = await listener.AcceptTcpClientAsync(stop.Token);
                    var stream = client.GetStream();
                    var head = new StringBuilder();
                    var buf = new byte[1024];
                    // The head may arrive in several reads, so the whole text so far is searched
                    // for the blank line that ends it. A read of 0 means the client has closed.
                    while (!head.ToString().Contains("\r\n\r\n"))
                    {
                        int n = await stream.ReadAsync(buf, stop.Token);
                        if (n == 0) break;
                        head.Append(Encoding.ASCII.GetString(buf, 0, n));
                    }
                    // Recorded before the reply goes out, so a test that has its answer will find
                    // the request line here.
                    lock (RequestLines) RequestLines.Add(head.ToString().Split("\r\n")[0]);
                    await release.Task.WaitAsync(stop.Token);
                    // The empty length tells the client the reply is complete, and the close makes
                    // it open a new connection for its next request, as the loop expects.
                    var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(reply, stop.Token);
                }
            }
            catch (OperationCanceledException) { }
            catch (IOException) { }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    /// <summary>An address where nothing listens: a port we held and let go.</summary>
    static string DeadAddress()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    static bool Probe(string address, double timeoutSeconds = 3)
    {
        using var probe = new HttpConnectivityProbe(TimeSpan.FromSeconds(timeoutSeconds));
        var task = probe.CheckAsync(address);
        // The bound lies well beyond the probe's own time-out, so reaching it means a hang rather
        // than an offline answer.
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the probe never finished");
        return task.Result;
    }

    [Theory]
    [InlineData(204, true)]
    [InlineData(200, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    [InlineData(503, false)]
    public void TheStatusDecidesOnlineOrOffline(int status, bool online)
    {
        using var server = new LoopbackServer(status);
        Assert.Equal(online, Probe(server.Address));
        // Comparing the whole list also proves that one check sends exactly one request, with no
        // retry after an error status.
        Assert.Equal(new[] { "GET /generate_204 HTTP/1.1" }, server.RequestLines);
    }

    [Fact]
    public void NothingListeningIsOffline() => Assert.False(Probe(DeadAddress()));

    [Fact]
    public void AServerThatNeverAnswersIsOfflineAfterTheTimeOut()
    {
        using var server = new LoopbackServer(204, hold: true);
        Assert.False(Probe(server.Address, timeoutSeconds: 0.3));
    }

    [Fact]
    public void AMalformedAddressIsOfflineRatherThanAFault() => Assert.False(Probe("not an address"));

    /// <summary>Runs frames, in real time, until the condition holds (bounded).</summary>
    static void FramesUntil(Harness h, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The short sleep gives the probe real time to finish between frames; the deadline turns a
        // lost answer into a failure instead of an endless loop.
        while (!done() && DateTime.UtcNow < deadline)
        {
            h.Frames(1);
            Thread.Sleep(2);
        }
        Assert.True(done(), "the probe's answer never reached the game");
    }

    static Harness SceneProbing(string address, string lang, double probeTimeout = 3)
    {
        var h = new Harness(videos: new ScriptedVideoService(), probe: new HttpConnectivityProbe(TimeSpan.FromSeconds(probeTimeout)),
            adSettings: new AdSettings { probeAddress = address });
        h.Scene.Setting.ChangeLanguage(lang);
        h.Run.Books.Revenue = 50;
        h.Scene.Result.ShowResult(); // the double-money button is on screen
        h.Seconds(0.4f);
        return h;
    }

    [Theory]
    [InlineData(204, "id", "Iklan telah dimuat")]
    [InlineData(204, "en", "Ad has loaded")]
    [InlineData(500, "en", "Status: offline")]
    [InlineData(404, "id", "Status: offline")]
    public void ThroughTheGameTheProbeDecidesWhatATapDoes(int status, string lang, string text)
    {
        // Start-up requests and the tap can each take a connection, so the limit is raised above
        // the default of four.
        using var server = new LoopbackServer(status, maxConnections: 8);
        var h = SceneProbing(server.Address, lang);
        var ads = h.Scene.Ads;
        // The three start-up requests: loading on a success, marked failed on an error status.
        FramesUntil(h, () => ads.rib.failedRequest || ads.rib.ad.AdUnitId == ads.ribRewardedAd_ID && ((ScriptedAd)ads.rib.ad).Loading);
        // A scripted ad finishes loading only when told to, and the tap can show it only once it
        // is loaded.
        if (status == 204) ((ScriptedAd)ads.dm.ad).FinishLoad();
        h.Click("dmButton");
        FramesUntil(h, () => ads.adStatus.Text == text);
        // Checked both ways: a 204 must show the ad, while a 500 or 404 must leave it unshown.
        Assert.Equal(status == 204, ((ScriptedAd)ads.dm.ad).Showing);
    }

    [Fact]
    public void NothingListeningShowsOfflineInTheGame()
    {
        var h = SceneProbing(DeadAddress(), "id");
        h.Scene.Ads.ShowRewardedAd(AdsManager.DOUBLE_MONEY);
        FramesUntil(h, () => h.Scene.Ads.adStatus.Text == "Status: offline");
        // An offline answer has to end the reloading state too, not just change the status text.
        Assert.False(h.Run.Session.IsReloadingAd);
    }

    [Fact]
    public void FramesRunOnWhileTheProbeIsOut()
    {
        using var server = new LoopbackServer(204, hold: true);
        // A long time-out, so a slow machine cannot turn the held probes into "offline" before we look.
        var h = SceneProbing(server.Address, "en", probeTimeout: 60);
        // Every probe so far, the start-up ones too, is held by the server while the frames go on.
        ((ScriptedAd)h.Scene.Ads.dm.ad).FinishLoad();
        h.Click("dmButton");
        h.Frames(10);
        // Ten frames have passed with the answer still held, so the tap is waiting without
        // blocking the game, and no ad may show yet.
        Assert.Equal("Connecting to the internet", h.Scene.Ads.adStatus.Text);
        Assert.Equal(0, ((ScriptedAd)h.Scene.Ads.dm.ad).ShowCount);

        // The gate stays open once released, so the held connection and those queued behind it are
        // all answered in turn.
        server.Release();
        FramesUntil(h, () => ((ScriptedAd)h.Scene.Ads.dm.ad).Showing);
    }
}
