/*
 * world.Web is tested here over real sockets against LoopbackServer. A request works in the
 * background and its Task ends when that work is over, but IsDone, StatusCode and the Completed
 * event change only in the next world.Frame. Most tests therefore go in three steps: await Ended,
 * call Frame, then check the request. Refusals, timeouts and error statuses arrive through
 * Succeeded and Error and, for some, the world's log, not as exceptions.
 */
using System.Text;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class WebRequestsTests
{
    private const float Step = 1 / 60f;

    // Only a guard against a broken build hanging the run; no test waits on the clock to pass.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits for the background work without moving the world on, so the outcome is still
    /// unpublished when it returns. The request's Task ends normally even for a failed request, so
    /// the only exception expected here is the guard's TimeoutException.
    /// </summary>
    private static Task Ended(WebRequest request) => request.Task.WaitAsync(Guard);

    [Fact]
    public async Task A_successful_get_is_seen_on_the_frame_thread_at_the_next_frame()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "Hände waschen ✓"));
        var world = new World();
        var request = world.Web.Get(server.Url("/tip"));
        var seen = new List<(bool InFrame, int Thread, int Frame)>();
        // The handler records this flag, which is true only around the Frame call, so the entry
        // proves that the event was raised from inside the frame.
        bool inFrame = false;
        request.Completed += r => seen.Add((inFrame, Environment.CurrentManagedThreadId, world.Time.FrameCount));

        await Ended(request);
        // The answer has arrived by now, yet nothing of it may show until a frame has run.
        Assert.False(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(seen);

        // Taken after the await, because the test may have resumed on a different thread from the
        // one it started on.
        int frameThread = Environment.CurrentManagedThreadId;
        inFrame = true;
        world.Frame(Step);
        inFrame = false;

        Assert.True(request.IsDone);
        Assert.True(request.Succeeded);
        Assert.Equal(200, request.StatusCode);
        Assert.Null(request.Error);
        Assert.Equal("Hände waschen ✓", request.Text);
        Assert.Equal(new[] { (true, frameThread, 1) }, seen);
        Assert.Equal("GET", Assert.Single(server.Received).Method);
    }

    [Fact]
    public async Task An_error_status_fails_and_keeps_the_status_and_body()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(404, "no such page"));
        var world = new World();
        var request = world.Web.Get(server.Url("/missing"));

        await Ended(request);
        world.Frame(Step);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(404, request.StatusCode);
        // A bad status still counts as an answer, so the code and body stay readable. A timeout or
        // a refusal leaves the status at 0.
        Assert.Contains("404", request.Error);
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out()
    {
        using var server = new LoopbackServer(_ => ServerReply.Silent);
        var world = new World();
        // The length of the timeout does not affect the outcome, since the server never answers;
        // it is short only in keeping the test quick.
        var request = world.Web.Get(server.Url("/slow"), timeout: TimeSpan.FromMilliseconds(150));

        await Ended(request);
        world.Frame(Step);

        Assert.False(request.Succeeded);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("timed out", request.Error);
        Assert.True(world.Log.Contains("timed out", LogSeverity.Warning));
    }

    /// <summary>
    /// The cap is inclusive: 1000 bytes pass a cap of 1000 and 1001 fail, whether or not the length
    /// is announced. In the last row the client may hang up while the server is still writing,
    /// which Serve swallows.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, true)]
    [InlineData(1000, 1000, false, true)]
    [InlineData(1001, 1000, true, false)] // refused from the announced length
    [InlineData(1001, 1000, false, false)] // cut off while reading
    [InlineData(200_000, 1000, false, false)]
    public async Task Answers_larger_than_the_cap_fail(int bodyBytes, int cap, bool announceLength, bool succeeds)
    {
        var body = new byte[bodyBytes];
        // Seeded with the size, so a row sends the same bytes on every run.
        new Random(bodyBytes).NextBytes(body);
        using var server = new LoopbackServer(_ => new ServerReply(200, body, AnnounceLength: announceLength));
        var world = new World();
        var request = world.Web.Get(server.Url("/big"), maxBytes: cap);

        await Ended(request);
        world.Frame(Step);

        Assert.Equal(succeeds, request.Succeeded);
        if (succeeds) Assert.Equal(body, request.Bytes);
        else
        {
            Assert.Contains("larger than the limit of " + cap, request.Error);
            // Bytes read before the cut-off are not handed out as a partial result.
            Assert.Empty(request.Bytes);
        }
    }

    [Fact]
    public async Task A_form_post_sends_one_url_encoded_field()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "thanks"));
        var world = new World();
        var request = world.Web.PostForm(server.Url("/score"), "player name", "Ann & Bo=1 ✓");

        await Ended(request);
        world.Frame(Step);

        Assert.True(request.Succeeded);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/score", received.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        // A space becomes +, & becomes %26 and = becomes %3D, so the one bare = divides name from
        // value. The check mark is sent as its three UTF-8 bytes, E2 9C 93.
        Assert.Equal("player+name=Ann+%26+Bo%3D1+%E2%9C%93", received.BodyText);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public async Task Only_http_and_https_are_fetched_and_a_refusal_is_seen_at_the_next_frame_too(string? url)
    {
        var world = new World();
        var request = world.Web.Get(url);
        // A refused address ends its Task as well, but the refusal is held back until a frame, so
        // callers see the same order of events as for a real transfer.
        await Ended(request);
        Assert.False(request.IsDone);

        world.Frame(Step);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(0, request.StatusCode);
        Assert.True(world.Log.Contains("refused", LogSeverity.Error));
    }

    [Fact]
    public async Task Code_awaiting_a_request_inside_a_frame_resumes_with_the_result_already_seen()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "ok"));
        var world = new World();
        var request = world.Web.Get(server.Url("/"));
        (bool Done, string Text, int Frame) resumed = default;
        // Starting through RunOnMainThread makes the await come back through the queue. The frame
        // publishes the result before it resumes this code, hence IsDone is true and the frame is
        // 1.
        var waiting = world.MainThread.RunOnMainThread(async () =>
        {
            await request.Task;
            resumed = (request.IsDone, request.Text, world.Time.FrameCount);
        });

        await Ended(request);
        world.Frame(Step);

        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal((true, "ok", 1), resumed);
    }

    [Fact]
    public async Task A_failing_handler_does_not_keep_others_from_the_result_and_late_handlers_run_at_once()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "ok"));
        var world = new World();
        var request = world.Web.Get(server.Url("/"));
        var heard = new List<string>();
        request.Completed += _ => throw new InvalidOperationException("handler broke");
        // Added after the handler that throws, so hearing from it shows that one failure does not
        // stop the calls that follow.
        request.Completed += r => heard.Add("second " + r.Text);

        await Ended(request);
        world.Frame(Step);
        // The request is already done, so the handler is called during the += itself; no further
        // Frame follows before the check.
        request.Completed += r => heard.Add("late " + r.Text);

        Assert.Equal(new[] { "second ok", "late ok" }, heard);
        Assert.True(world.Log.Contains("handler broke", LogSeverity.Exception));
    }

    [Fact]
    public async Task An_aborted_request_ends_with_an_error()
    {
        using var server = new LoopbackServer(_ => ServerReply.Silent);
        var world = new World();
        var request = world.Web.Get(server.Url("/slow"));

        // The server stays silent, so the request cannot end with an answer whichever way the
        // abort and the connection race.
        request.Abort();
        await Ended(request);
        world.Frame(Step);

        Assert.Equal("aborted", request.Error);
    }
}
