using System.Diagnostics;

namespace Cannonade.Engine;

/// <summary>The application's life: focus, quit requests (closing the window) and links out.</summary>
public static class App
{
    /// <summary>Raised with false when the window loses focus (the game goes to the background), true when it returns.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when the user asks to quit (closes the window), before the loop stops.</summary>
    public static event Action? QuitRequested;

    public static bool IsQuitting { get; private set; }
    public static bool HasFocus { get; private set; } = true;
    public static bool QuitAsked { get; private set; }

    /// <summary>Whether the game keeps running while its window is in the background (unfocused or minimised).</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>The game's clock and updates stand still this frame: the window is in the background and may not run there.
    /// It still redraws and answers the window's events.</summary>
    public static bool StandsStill => !HasFocus && !RunInBackground;

    /// <summary>Where opened links go; the default hands http(s) links to the desktop, tests replace it.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithDesktop;

    public static void RaiseFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        if (FocusChanged is { } handlers) Notify(handlers, h => ((Action<bool>)h)(focused), "focus handler");
    }

    /// <summary>Asks the loop to stop; the quit notice runs once.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        QuitAsked = true;
        if (QuitRequested is { } handlers) Notify(handlers, h => ((Action)h)(), "quit handler");
    }

    /// <summary>Calls every handler; one that fails is logged and the others still run (the save on quit among them).</summary>
    static void Notify(Delegate handlers, Action<Delegate> call, string what)
    {
        foreach (var h in handlers.GetInvocationList())
        {
            try { call(h); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    /// <summary>Opens an http or https address; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open '{url}': not an http(s) address");
            return false;
        }
        UrlOpener(uri.AbsoluteUri);
        return true;
    }

    static void OpenWithDesktop(string url)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Warn($"cannot open {url}: {e.Message}");
        }
    }

    /// <summary>Clears the life state (tests and a fresh host).</summary>
    public static void Reset()
    {
        FocusChanged = null;
        QuitRequested = null;
        IsQuitting = false;
        QuitAsked = false;
        HasFocus = true;
        RunInBackground = true;
    }
}
