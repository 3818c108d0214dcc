/*
 * Checks the world's web requests while offline, through a replaced transport, and against a
 * loopback server that cuts its answer short. A request's Task can finish before the request
 * reports its outcome, which appears when the world runs its next frame. The tests therefore await
 * the Task, run one frame and only then read the result.
 */
using System.Text;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class WebOfflineAndTransportTests
{
    private const float Step = 1 / 60f;
    /// <summary>
    /// A request that never ends fails its test with a timeout instead of hanging the whole run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    /// <summary>Answers from a table instead of the network, and remembers what it was asked.</summary>
    private sealed class TableTransport : IWebTransport
    {
        public readonly List<WebTransferRequest> Asked = new();

        public Task<WebTransferResult> TransferAsync(WebTransferRequest request, CancellationToken abort)
        {
            // List does not support concurrent adds, so the lock keeps the record whole if
            // transfers overlap.
            lock (Asked) Asked.Add(request);
            return Task.FromResult(new WebTransferResult(200, Encoding.UTF8.GetBytes("answer to " + request.Uri.AbsolutePath), null, "utf-8"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Offline_makes_no_connection_and_ends_every_request_at_the_next_frame(bool fromOptions)
    {
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "should not be asked"));
        var world = new World(new WorldOptions { Offline = fromOptions });
        // Going offline after the world is built must act just like starting offline.
        if (!fromOptions) world.Web.Offline = true;

        var get = world.Web.Get(server.Url("/version"));
        var post = world.Web.PostForm(server.Url("/content"), "text", "{}");
        await Task.WhenAll(get.Task, post.Task).WaitAsync(Guard);
        // The Task has ended, yet the request stays open until a frame delivers the result.
        Assert.False(get.IsDone);
        world.Frame(Step);

        foreach (var r in new[] { get, post })
        {
            Assert.True(r.IsDone);
            Assert.False(r.Succeeded);
            Assert.Equal(WebRequests.OfflineError, r.Error);
        }
        Assert.Equal(0, world.Web.StartedCount);
        Assert.Empty(server.Received);
    }

    [Fact]
    public async Task A_transport_given_to_the_world_carries_its_requests_with_their_limits()
    {
        var transport = new TableTransport();
        var world = new World();
        world.Web.Transport = transport;

        // The .invalid domain is reserved and never resolves, so a successful answer can only come
        // from the table.
        var request = world.Web.PostForm("http://promo.invalid/content", "text", "{\"AppName\":\"Sudsy\"}",
            timeout: TimeSpan.FromSeconds(2), maxBytes: 1234);
        await request.Task.WaitAsync(Guard);
        world.Frame(Step);

        Assert.True(request.Succeeded);
        Assert.Equal("answer to /content", request.Text);
        var asked = Assert.Single(transport.Asked);
        Assert.Equal(("POST", "text", "{\"AppName\":\"Sudsy\"}", TimeSpan.FromSeconds(2), 1234),
            (asked.Method, asked.FormField, asked.FormValue, asked.Timeout, asked.MaxBytes));
    }

    [Fact]
    public async Task A_body_cut_short_of_its_announced_length_fails()
    {
        // 16 bytes are sent under an announced length of 400; the partial body must not be handed
        // over as a result.
        using var server = new LoopbackServer(_ => ServerReply.Text(200, "{\"Version\":\"12\"}") with { ClaimedLength = 400 });
        var world = new World();
        var request = world.Web.Get(server.Url("/content"));
        await request.Task.WaitAsync(Guard);
        world.Frame(Step);

        Assert.False(request.Succeeded);
        Assert.Empty(request.Bytes);
    }
}
