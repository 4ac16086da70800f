/*
 * Checks that three kinds of web request refuse an unusable address without sending, each with its
 * own failure text.
 */
using Verdello.Services;
using Verdello.Timing;

namespace Verdello.Tests.Services;

public sealed class HttpChannelTests
{
    /// <summary>An address that is not http or https is never sent to; each request says so in its own words.</summary>
    [Theory]
    [InlineData("collector", "the collector address is not an http or https address")]
    [InlineData("sheet", "the parameter sheet's address is not an http or https address")]
    [InlineData("time server", "the address is not an http or https address")]
    public void ANonWebAddressEndsAtOnceWithTheRequestsOwnReason(string kind, string reason)
    {
        // An empty text, two other schemes and a text that is no address at all must end alike.
        foreach (var url in new[] { "", "ftp://127.0.0.1/x", "file:///etc/hosts", "not an address" })
        {
            (Task send, Func<string> failure) = kind switch
            {
                "collector" => Start(new CollectorPost(url, [1, 2]), r => r.Send(), r => r.Failure),
                "sheet" => Start(new SheetRequest(url), r => r.Send(), r => r.Failure),
                _ => Start(new TimeServerRequest(url), r => r.Send(), r => r.Failure),
            };

            // The task must already be complete when Send returns, without being awaited; the url
            // names the failing case.
            Assert.True(send.IsCompletedSuccessfully, url);
            Assert.Equal(reason, failure());
        }
    }

    /// <summary>
    /// Gives the three request types one shape. The failure is read through a delegate, after Send
    /// has had the chance to set it.
    /// </summary>
    private static (Task, Func<string>) Start<T>(T request, Func<T, Task> send, Func<T, string> failure) =>
        (send(request), () => failure(request));
}
