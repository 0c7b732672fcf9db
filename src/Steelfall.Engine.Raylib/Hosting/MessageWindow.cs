using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// A small window telling the player one thing before the game ends (when a window was asked for, a message on the
/// terminal alone may never be seen): the text, and an OK button that Enter, Escape, a click or the close button
/// dismisses. It closes by itself after a minute.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720, Height = 200, FontSize = 20;

    /// <summary>Shows <paramref name="text"/> until dismissed; false (nothing shown) when no window can be opened.</summary>
    public static bool TryShow(string title, string text, double seconds = 60)
    {
        using var probe = DisplayProbe.Check(out _);
        if (probe == null) return false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady()) return false;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(30);
        var lines = Wrap(text, Width - 40);
        var ok = new Rectangle(Width / 2 - 60, Height - 60, 120, 40);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!RL.WindowShouldClose() && DateTime.UtcNow < until)
        {
            bool over = RL.CheckCollisionPointRec(RL.GetMousePosition(), ok);
            if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.Escape) || RL.IsKeyPressed(KeyboardKey.KpEnter)
                || (over && RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left))) break;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(30, 32, 36, 255));
            for (int i = 0; i < lines.Count; i++) RL.DrawText(lines[i], 20, 24 + i * (FontSize + 6), FontSize, Color.RayWhite);
            RL.DrawRectangleRec(ok, over ? new Color(90, 140, 220, 255) : new Color(60, 100, 180, 255));
            int w = RL.MeasureText("OK", FontSize);
            RL.DrawText("OK", (int)(ok.X + (ok.Width - w) / 2), (int)(ok.Y + (ok.Height - FontSize) / 2), FontSize, Color.White);
            RL.EndDrawing();
        }
        RL.CloseWindow();
        return true;
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RL.MeasureText(next, FontSize) > width) { lines.Add(line); line = word; }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
