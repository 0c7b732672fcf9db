using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// Opens a web address for a button (the store pages, the privacy policy, the terms of use) and says on screen what
/// happened, with the address written out, so a player whose machine opens no browser can still read and copy it.
/// The line stays for <see cref="seconds"/> of real time.
/// </summary>
public sealed class LinkNotice : Component
{
    /// <summary>The line shown; its object is shown and hidden with it.</summary>
    public UiText? text;
    /// <summary>The object shown with the line (its backing panel); the line's own object when not set.</summary>
    public SceneObject? box;
    public float seconds = 12f;
    private float _until = -1f;

    /// <summary>Opens <paramref name="url"/>; true when a browser was started.</summary>
    public bool Open(string url)
    {
        bool opened = url.Length > 0 && Application.OpenUrl(url);
        Show(url.Length == 0 ? "This page is not available."
            : opened ? $"Opening in your browser: {url}"
            : $"No browser could be opened. The address: {url}");
        return opened;
    }

    public void Show(string message)
    {
        if (text == null) return;
        text.Text = message;
        (box ?? text.SceneObject).SetActive(true);
        _until = Time.RealTimeSinceStart + seconds;
    }

    protected override void OnFrame()
    {
        if (_until < 0f || Time.RealTimeSinceStart < _until) return;
        _until = -1f;
        (box ?? text?.SceneObject)?.SetActive(false);
    }
}
