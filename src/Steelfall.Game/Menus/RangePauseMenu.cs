using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Game.Menus;

/// <summary>
/// The firing range's way back: Escape or P (or the gamepad's Start) opens a small paused dialog with Resume and Main
/// menu; the game holds still while it is open. Escape again, or Resume, goes back to practice.
/// </summary>
public sealed class RangePauseMenu : Component
{
    /// <summary>The dialog's root (a modal over the range).</summary>
    public SceneObject? dialog;

    public bool IsOpen => dialog != null && dialog.ActiveSelf;

    protected override void OnFrame()
    {
        // Escape, P or the gamepad's Start, as in a level.
        if (!Input.GetButtonDown("Pause")) return;
        // Escape belongs to the settings screen while it is open over this dialog.
        if (SceneObject.Scene.FindComponent<SettingsScreen>() is { IsOpen: true }) return;
        if (IsOpen) Resume(); else Open();
    }

    public void Open()
    {
        dialog?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        dialog?.SetActive(false);
        Time.TimeScale = 1f;
        Cursor.TakeBack();
    }

    public void BackToMainMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.Load(SceneNames.MainMenu);
    }
}
