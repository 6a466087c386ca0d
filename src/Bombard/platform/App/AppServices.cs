namespace Bombard.Platform;

/// <summary>What the game asks of its host: frame rate, vertical sync, keeping the screen awake,
/// and opening an address in the browser.</summary>
public interface IAppServices
{
    int TargetFrameRate { get; set; }
    bool VSync { get; set; }
    bool KeepScreenAwake { get; set; }
    /// <summary>Opens an absolute https address with the platform's opener; false when refused or failed.</summary>
    bool OpenUrl(string url);
    /// <summary>The window fills the screen; headless hosts only remember it.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Play goes on, unthrottled, while the app is out of focus, and the scene is not told
    /// it lost focus (so no idle earnings are paid for that time).</summary>
    bool KeepPlayingInBackground { get; set; }

    /// <summary>Puts a text on the system clipboard; false when there is no clipboard or it refused.</summary>
    bool SetClipboardText(string text);

    /// <summary>The system clipboard's text, or null when it holds none or cannot be read.</summary>
    string? GetClipboardText();

    /// <summary>Asks the host to throw the scene away, without saving it, and start a new one from
    /// the save on disk, as at a fresh start.</summary>
    void RequestRestart();
}

/// <summary>Headless host: remembers the settings and the addresses it was asked to open.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    public int TargetFrameRate { get; set; } = -1;
    public bool VSync { get; set; } = true;
    public bool KeepScreenAwake { get; set; }
    public bool Fullscreen { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool KeepPlayingInBackground { get; set; }
    /// <summary>The clipboard of a headless run: a text held in memory.</summary>
    public string? Clipboard { get; set; }
    /// <summary>Restarts asked for; a headless host builds the next scene itself.</summary>
    public int RestartRequests { get; private set; }

    public bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }

    public string? GetClipboardText() => Clipboard;

    public void RequestRestart() => RestartRequests++;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}

/// <summary>Checks that an outside address is an absolute https URL before anything opens it.</summary>
public static class SafeUrl
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch) || ch == '"' || ch == '\'' || ch == '`') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) return false;
        uri = parsed;
        return true;
    }
}
