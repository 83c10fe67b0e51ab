/*
 * Runs RemoteConfigDocumentClient against real sources: a loopback HTTP server, files in a
 * temporary folder, a device and a named pipe. The Fetch helper gives the client two defaults,
 * fetches, activates and hands back the client with any RemoteFetchException, so a test can check
 * the failure, the values and client.Info together. The document differs from both defaults, so a
 * value read afterwards tells which of the two is in force.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tessera.Game.Platforms.RemoteConfig;

namespace Tessera.Game.Tests.Services;

public class RemoteConfigDocumentClientTests
{
    private const string Document = """{"values": {"KELDA_SCORE_REWARD_1": 450, "LOCK_STOCK": "off"}}""";

    /// <summary>
    /// Only a RemoteFetchException comes back as a result; another exception escapes and fails the
    /// test. When FetchAsync throws, ActivateAsync is skipped, so the returned client has only its
    /// defaults.
    /// </summary>
    private static async Task<(Exception? Failure, RemoteConfigDocumentClient Client)> Fetch(string address, string? folder, bool online = true)
    {
        var client = new RemoteConfigDocumentClient(new RemoteConfigSettings { Address = address }, folder, () => online);
        await client.SetDefaultsAsync([new("KELDA_SCORE_REWARD_1", 500), new("LOCK_STOCK", true)]);
        try
        {
            await client.FetchAsync(TimeSpan.Zero);
            await client.ActivateAsync();
            return (null, client);
        }
        catch (RemoteFetchException e)
        {
            return (e, client);
        }
    }

    [Fact]
    public async Task A_document_served_over_http_is_fetched_and_activated()
    {
        int port;
        // Port 0 lets the system pick a free port. The probe is disposed before the server starts,
        // because the HttpListener prefix has to name a port that is no longer bound.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // The server answers one request in the background while the test awaits the client.
        // Awaiting this task later brings out an exception thrown while serving.
        var serving = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            var body = Encoding.UTF8.GetBytes(Document);
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });

        var (failure, client) = await Fetch($"http://127.0.0.1:{port}/config.json", null);
        await serving;
        Assert.Null(failure);
        Assert.Equal(FetchStatus.Success, client.Info.LastFetchStatus);
        // The default true and the document's "off" differ, so false here shows that "off" was
        // read as a boolean.
        Assert.Equal(("450", false), (client.GetString("KELDA_SCORE_REWARD_1"), client.GetBoolean("LOCK_STOCK")));
    }

    [Fact]
    public async Task Files_are_found_in_the_data_folder_or_at_an_absolute_path_and_anything_else_fails_with_the_defaults_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), Document);
        // A space is one byte in UTF-8, so this file is exactly one byte over the limit.
        File.WriteAllText(folder.File("huge.json"), new string(' ', RemoteConfigDocumentClient.MaxDocumentBytes + 1));

        Assert.Null((await Fetch("remote.json", folder.Path)).Failure);
        Assert.Null((await Fetch(folder.File("remote.json"), null)).Failure);

        foreach (var (address, online, reason) in new[]
        {
            ("remote.json", false, "no internet connection"),
            ("remote.json", true, "there is no data folder"),
            ("ftp://example.com/remote.json", true, "is neither a file nor an http or https address"),
            ("huge.json", true, "is larger than"),
            ("missing.json", true, "there is no document at"),
            ("/dev/zero", true, "is not a plain file"),  // an endless device, though it says it is empty
        })
        {
            // The first two cases share an address with the last ones' folder; only the "no data
            // folder" case passes null instead.
            var (failure, client) = await Fetch(address, reason.StartsWith("there is no data", StringComparison.Ordinal) ? null : folder.Path, online);
            Assert.Contains(reason, failure?.Message ?? "", StringComparison.Ordinal);
            Assert.Equal((FetchStatus.Failure, FetchFailureReason.Error), (client.Info.LastFetchStatus, client.Info.LastFetchFailureReason));
            // Offline or without a document the game plays on as designed; the others are worth a warning.
            Assert.Equal(reason is "no internet connection" or "there is no document at", client.Info.Expected);
            Assert.Equal(("500", true), (client.GetString("KELDA_SCORE_REWARD_1"), client.GetBoolean("LOCK_STOCK")));
        }
    }

    [Fact]
    public async Task A_named_pipe_nobody_writes_to_fails_the_fetch_at_once()
    {
        // On Windows the test ends here and passes without checking anything, as mkfifo is a Unix
        // command.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", folder.File("pipe.json"))) mkfifo.WaitForExit();
        var client = new RemoteConfigDocumentClient(new RemoteConfigSettings { Address = "pipe.json" }, folder.Path, () => true);

        // Opening a pipe for reading normally blocks until a writer opens it, so a client that
        // simply opened the path would hang here.
        var failure = await Assert.ThrowsAsync<RemoteFetchException>(() => client.FetchAsync(TimeSpan.Zero));

        Assert.Contains("is not a plain file", failure.Message);
        Assert.Equal(FetchStatus.Failure, client.Info.LastFetchStatus);
    }
}
