using Stickshot.Platform.Network;

namespace Stickshot.Platform.Tests.Network;

public sealed class ServiceAddressTests
{
    [Theory]
    [InlineData("https://collect.example.com", "https://collect.example.com")]
    [InlineData("https://collect.example.com/base/", "https://collect.example.com/base")]
    [InlineData(" http://127.0.0.1:8080 ", "http://127.0.0.1:8080")]
    [InlineData("http://localhost:5000/", "http://localhost:5000")]
    [InlineData("http://[::1]:5000", "http://[::1]:5000")]
    public void Https_anywhere_and_http_on_loopback_are_accepted(string text, string expected)
    {
        var address = ServiceAddress.Check(text, out var refusal);
        Assert.Equal(string.Empty, refusal);
        Assert.Equal(expected, address!.AbsoluteUri.TrimEnd('/'));
        Assert.Equal(expected + "/api/x", ServiceAddress.Combine(address, "/api/x").AbsoluteUri);
    }

    [Theory]
    [InlineData(null, "no address")]
    [InlineData("   ", "no address")]
    [InlineData("http://collect.example.com", "not loopback")]
    [InlineData("http://10.0.0.7", "not loopback")]
    [InlineData("http://localhost.example.com", "not loopback")]
    [InlineData("ftp://collect.example.com", "neither https")]
    [InlineData("file://server/share", "neither https")]
    [InlineData("collect.example.com/api", "not an absolute address")]
    [InlineData("https://", "not an absolute address")]
    [InlineData("https://user:secret@collect.example.com", "user name or password")]
    [InlineData("https://collect.example.com/?token=secret", "query or a fragment")]
    [InlineData("https://collect.example.com/a%3Ftoken=secret", "escaped query")]
    [InlineData("https://collect.example.com/a%3ftoken=secret", "escaped query")]
    [InlineData("https://collect.example.com/a%23top", "escaped query")]
    [InlineData("https://collect.example.com/a%0D%0AX-Injected:%201", "escaped query, fragment or control character")]
    [InlineData("https://collect.example.com/a\r\nX-Injected: 1", "control character")]
    [InlineData("https://collect.example.com/\nbase", "control character")]
    public void Other_addresses_are_refused_without_repeating_them(string? text, string reason)
    {
        Assert.Null(ServiceAddress.Check(text, out var refusal));
        Assert.Contains(reason, refusal);
        Assert.DoesNotContain("secret", refusal);
        Assert.DoesNotContain("example", refusal);
    }
}
