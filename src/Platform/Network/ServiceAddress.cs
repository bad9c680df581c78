namespace Stickshot.Platform.Network;

/// <summary>
/// Checks the base address of a web service before anything is sent to it: only <c>https://</c> is accepted,
/// and plain <c>http://</c> only for a loopback host (a test server or a collector on this machine). An address
/// that carries a user name or password, a query or a fragment is refused too. Refusals never repeat the address,
/// so nothing a developer pasted into it ends up in a log.
/// </summary>
public static class ServiceAddress
{
    /// <summary>
    /// The address as an absolute URI ending without a slash, or null with the reason it was refused.
    /// An empty or blank text is refused with <paramref name="refusal"/> "no address".
    /// </summary>
    public static Uri? Check(string? text, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            refusal = "no address";
            return null;
        }

        var trimmed = text.Trim();
        foreach (var c in trimmed)
        {
            if (char.IsControl(c))
            {
                // A line break in an address is never meant, and the parser would quietly drop it.
                refusal = "holds a control character (a line break, a tab)";
                return null;
            }
        }

        if (HasEscaped(trimmed))
        {
            // An escaped '?' or '#' is a query or a fragment in disguise; an escaped control character is a line break in one.
            refusal = "has an escaped query, fragment or control character";
            return null;
        }

        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            refusal = "is not an absolute address";
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp)
        {
            if (!uri.IsLoopback)
            {
                refusal = "uses http:// for a host that is not loopback (only https:// is accepted)";
                return null;
            }
        }
        else if (uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = "is neither https:// nor http:// on loopback";
            return null;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            refusal = "carries a user name or password";
            return null;
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            refusal = "has a query or a fragment";
            return null;
        }

        return new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/'), UriKind.Absolute);
    }

    /// <summary>True when the text holds a percent escape of '?', '#' or a control character.</summary>
    private static bool HasEscaped(string text)
    {
        for (var i = text.IndexOf('%'); i >= 0 && i + 2 < text.Length; i = text.IndexOf('%', i + 1))
        {
            if (int.TryParse(text.AsSpan(i + 1, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var code)
                && (code < 0x20 || code == 0x7F || code == '?' || code == '#'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The address of <paramref name="path"/> (beginning with a slash) under a checked base address.</summary>
    public static Uri Combine(Uri baseAddress, string path) =>
        new(baseAddress.AbsoluteUri.TrimEnd('/') + "/" + path.TrimStart('/'), UriKind.Absolute);
}
