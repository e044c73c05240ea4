/*
 * Runs WebRequest against answers made in the process, without a network. Send puts a
 * LockstepTransport around a handler that calls the test's own function, sends the request and
 * steps the game loop once, after which the request must be done. Pipes play servers that stall or
 * trickle, and Zeros plays a body too large to hold. Device.Web is shared, so the transport found
 * at the start is put back in Dispose.
 */
using System.IO.Pipelines;

namespace Orchardine.Tests.Hosts;

public sealed class WebRequestTests : IDisposable
{
    const string Address = "http://localhost/x";

    /// <summary>
    /// Read when the test object is built, before Send replaces the transport.
    /// </summary>
    readonly IWebTransport usual = Device.Web;
    readonly ScratchFolder folder = new();

    public void Dispose()
    {
        Device.Web = usual;
        folder.Dispose();
    }

    [Fact]
    public void A_post_carries_its_form_and_headers_and_is_answered_in_the_next_frame()
    {
        var request = WebRequest.Post(Address, new Dictionary<string, string> { ["args"] = "a+b=" });
        request.Headers["___tag"] = "t";

        Send(request, async sent => new(System.Net.HttpStatusCode.InternalServerError)
        {
            Content = new StringContent($"{sent.Headers.GetValues("___tag").Single()} {await sent.Content!.ReadAsStringAsync()}"),
        });

        // A status of 500 counts as a failure, yet the body stays readable. The form escapes
        // "a+b=" to "a%2Bb%3D", since a bare plus would be read back as a space.
        Assert.Equal((false, "HTTP 500", "t args=a%2Bb%3D"), (request.Succeeded, request.Error, request.Text));
    }

    [Fact]
    public void A_download_that_stalls_keeps_its_progress_and_leaves_the_old_file()
    {
        File.WriteAllText(folder["f"], "old");
        var stalled = WebRequest.Download(Address, folder["f"]);
        stalled.Timeout = TimeSpan.FromSeconds(0.5);

        Send(stalled, async _ =>
        {
            // The writer gives 40 bytes of the announced 100 and is never completed, so the read
            // hangs until the timeout and progress stays at 0.4.
            var pipe = new Pipe();
            await pipe.Writer.WriteAsync(new byte[40]);
            return new() { Content = new StreamContent(pipe.Reader.AsStream()) { Headers = { ContentLength = 100 } } };
        });

        Assert.Equal(("Request timed out", 0.4f, "old"), (stalled.Error, stalled.Progress, File.ReadAllText(folder["f"])));
        // The part that did arrive leaves no file behind, and "f" still holds the old text.
        Assert.Equal(["f"], folder.Names);

        var retried = WebRequest.Download(Address, folder["f"]);
        Send(retried, _ => Task.FromResult(new HttpResponseMessage { Content = new StringContent("new") }));
        Assert.Equal("new", File.ReadAllText(folder["f"]));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_answer_beyond_its_ceiling_fails_without_being_held(bool toFile, bool announced)
    {
        // 300 << 20 is 314,572,800, which still fits an int before it is widened to long.
        const long Huge = 300 << 20;
        var request = toFile ? WebRequest.Download(Address, folder["f"]) : WebRequest.Get(Address);
        var zeros = new Zeros(Huge);
        // Counts the bytes allocated so far in the whole process, so the difference below shows
        // whether the body was gathered in memory.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);

        Send(request, _ => Task.FromResult(new HttpResponseMessage
        {
            Content = new StreamContent(zeros) { Headers = { ContentLength = announced ? Huge : null } },
        }));

        Assert.Equal((false, null), (request.Succeeded, request.Bytes));
        Assert.StartsWith("The answer is larger than", request.Error);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 3 * request.MostBytes);
        // An announced length is refused before a byte is read. Without one, reading may run past
        // the ceiling by at most 1 MiB.
        Assert.InRange(zeros.Position, 0, announced ? 0 : request.MostBytes + (1 << 20));
        Assert.Empty(folder.Names);
    }

    [Fact]
    public void An_answer_that_trickles_in_fails_at_the_deadline()
    {
        // A byte comes about every 0.1 s, so the timeout of 0.5 s for a stall does not run out.
        // The whole body would take some 4 s, so the deadline of 1 s ends it.
        var request = WebRequest.Get(Address);
        (request.Timeout, request.Deadline) = (TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(1));
        long began = System.Diagnostics.Stopwatch.GetTimestamp();

        Send(request, asked =>
        {
            var pipe = new Pipe();
            _ = Task.Run(async () =>
            {
                for (int sent = 0; sent < 40; sent++)
                {
                    await pipe.Writer.WriteAsync(new byte[1]);
                    await Task.Delay(100);
                }
                await pipe.Writer.CompleteAsync();
            });
            return Task.FromResult(new HttpResponseMessage { Content = new StreamContent(pipe.Reader.AsStream()) });
        });

        Assert.Equal("Request timed out", request.Error);
        // At least 0.9 s shows that the stall timeout did not end it, and at most 3 s that the
        // body was not waited for.
        Assert.InRange(System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds, 0.9, 3);
    }

    /// <summary>
    /// Web and mail addresses pass, while a file address, a bare path and null are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("mailto:a@example.org?subject=b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData(null, false)]
    public void Only_pages_and_mail_are_opened(string? address, bool opens) => Assert.Equal(opens, WebAddress.IsSafeToOpen(address));

    /// <summary>
    /// Sends the request and runs one frame. It must not be done before the step, since answers are
    /// handed over only in a frame, and must be done after it, even where the answer takes a second
    /// to fail.
    /// </summary>
    static void Send(WebRequest request, Func<HttpRequestMessage, Task<HttpResponseMessage>> answer)
    {
        Device.Web = new LockstepTransport(new Answering(answer));
        request.Send();
        Assert.False(request.IsDone);
        GameLoop.Step(0.01);
        Assert.True(request.IsDone);
    }

    sealed class Answering(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken _) => answer(request);
    }

    /// <summary>So many zero bytes, made as they are read.</summary>
    sealed class Zeros(long length) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The smaller of the two is at most count, so the cast cannot overflow. Once the
            // length is reached it is 0, which tells the reader that the stream has ended.
            int given = (int)Math.Min(count, length - Position);
            Array.Clear(buffer, offset, given);
            Position += given;
            return given;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
