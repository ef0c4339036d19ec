namespace Roam.Engine.Services;

/// <summary>Checks addresses before they reach the system browser: absolute http or https with a host, no control
/// characters.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text)) { reason = "the address is empty"; return false; }
        foreach (char c in text)
            if (char.IsControl(c)) { reason = "the address holds control characters"; return false; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address has no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>Whether the address is under the reserved ".invalid" domain, which never resolves.</summary>
    public static bool IsPlaceholder(Uri uri, out string reason)
    {
        string host = uri.Host.TrimEnd('.');
        bool placeholder = host.Equals("invalid", StringComparison.OrdinalIgnoreCase) ||
                           host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);
        reason = placeholder ? "the address " + uri.Host + " is a placeholder no browser can reach" : "";
        return placeholder;
    }

    /// <summary>A shortened, printable copy of outside text for a log line.</summary>
    public static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars) + (text.Length > 200 ? "..." : "");
    }
}
