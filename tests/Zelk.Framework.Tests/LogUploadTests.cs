/*
 * Checks when the log is uploaded, against a small HTTP server on the local machine that records
 * each request and answers with a chosen status. An error asks for an upload, a later frame
 * carries it out, and the outcome appears as a log line. Since the answer arrives in real time,
 * tests step the host repeatedly until that line is there.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Framework.Tests;

public sealed class LogUploadTests : FrameworkTest
{
    [Theory]
    [InlineData(200, "Upload complete!")]
    [InlineData(503, "503")]
    public void An_error_uploads_the_log_once_a_run_unless_forced(int status, string outcome)
    {
        using var server = new LogServer(status);
        var logger = new FileLogger { SendErrors = true, UploadAddress = server.Address };
        Start(logger);

        EngineLog.Error("первая");
        EngineLog.Error("second");
        // Read before the step, so the upload's own log lines are not part of the expected body.
        var log = File.ReadAllText(DataFile("gameLog.log"));
        Host.Step();
        // Even a forced call adds no second request here, as the upload for the first error is
        // still under way.
        logger.UploadLog(force: true);
        AwaitOutcomes(outcome, 1);
        Assert.Equal(("PUT /logs/run", log), Assert.Single(server.Requests));

        // One upload has already been made in this run, so this error sends nothing; only the
        // forced call brings the count to two.
        EngineLog.Error("third");
        Host.Step();
        EngineLog.Info("forced");
        logger.UploadLog(force: true);
        AwaitOutcomes(outcome, 2);
        Assert.Equal(2, server.Requests.Count);
        Assert.EndsWith("Log: forced\n\n", server.Requests.Last().Body);
    }

    [Theory]
    [InlineData(false, "http://127.0.0.1:1/")]
    [InlineData(true, "")]
    public void No_upload_starts_without_both_the_switch_and_an_address(bool sendErrors, string address)
    {
        var logger = new FileLogger { SendErrors = sendErrors, UploadAddress = address };
        Start(logger);
        EngineLog.Error("bad");
        logger.UploadLog(force: true);

        // No timer means that neither the error nor the forced call has scheduled anything.
        Assert.Equal(0, Host.TimerCount);
        Assert.Single(Logged);
    }

    [Fact]
    public void A_log_that_was_never_written_is_not_uploaded_and_raises_no_error_of_its_own()
    {
        using var server = new LogServer(200);
        // A folder takes the log's name before the logger starts, so no file can ever be written.
        Directory.CreateDirectory(DataFile("gameLog.log"));
        var logger = new FileLogger { SendErrors = true, UploadAddress = server.Address };
        Start(logger);

        EngineLog.Error("bad");
        Host.Step(30);
        logger.UploadLog(force: true);
        Host.Step(30);

        Assert.Equal(["bad"], Host.Errors.Select(error => error.Message));
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Steps a frame on each poll, because the outcome is logged only while the host runs. The
    /// count must match exactly, so a surplus outcome runs into the time limit and fails.
    /// </summary>
    private void AwaitOutcomes(string outcome, int count) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    Host.Step();
                    return Logged.Count(line => line.Contains(outcome)) == count;
                },
                TimeSpan.FromMinutes(1)
            )
        );

    private sealed class LogServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public LogServer(int status)
        {
            // Port 0 lets the system pick a free port. The probe must be disposed, and the port
            // released, before the listener starts on it.
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                Address = $"http://{probe.LocalEndpoint}/logs/run";
            }
            // A listener prefix has to end in a slash, so the server's root is registered instead
            // of the full address.
            _listener.Prefixes.Add(new Uri(new Uri(Address), "/").ToString());
            _listener.Start();
            _ = Task.Run(() => Serve(status));
        }

        public string Address { get; }

        public ConcurrentQueue<(string Line, string Body)> Requests { get; } = [];

        public void Dispose() => _listener.Close();

        private async Task Serve(int status)
        {
            while (_listener.IsListening)
            {
                var context = await _listener.GetContextAsync();
                var body = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
                // Queued before the response is closed, so a test that has seen the outcome also
                // finds the request.
                Requests.Enqueue(($"{context.Request.HttpMethod} {context.Request.RawUrl}", body));
                context.Response.StatusCode = status;
                context.Response.Close();
            }
        }
    }
}
