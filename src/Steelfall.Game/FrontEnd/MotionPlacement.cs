using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Control;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Showcase;
using Steelfall.Game.Sounds;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// Puts the UI motion effects on the menus and the level's dialogs, found by the names their builders give:
/// screens slide in, the coin icons and the play buttons pulse (on real time, so also over a paused game),
/// loading spinners turn, a welcome note hides itself, offers show their close button after a moment, a voice
/// greets the player, the title pops in, and descriptions and tips type themselves.
/// </summary>
public static class MotionPlacement
{
    public static void MainMenu(Transform canvas)
    {
        SlideIn(Find(canvas, "MainMenu"), new Vector2(-560, 0));
        SlideIn(Find(canvas, "mode_selection"), new Vector2(-640, 0));
        SlideIn(Find(canvas, "LevelSelection"), new Vector2(0, 760));

        Pulse(Find(canvas, "Coins Chip/Coin"), 1.2f, 0.55f);
        Pulse(Find(canvas, "MainMenu/Play"), 1.05f, 0.7f);
        foreach (var coin in FindAll(canvas, "daily_reward_panel", "Coin")) Pulse(coin, 1.12f, 0.6f);

        if (Find(canvas, "LoadingDailog") is { } loading && Find(loading.Transform, "Panel") is { } lp)
        {
            Spinner(lp.Transform, new Vector2(0, 90), 64f);
            if (Find(lp.Transform, "Message") is { } msg) msg.AddComponent<UITextTypeWriter>();
        }

        // Mode descriptions and level tips type themselves each time they are shown.
        foreach (var about in FindAll(canvas, "mode_selection", "About")) about.AddComponent<UITextTypeWriter>();
        foreach (var tip in FindAll(canvas, "LevelSelection", "Tip")) tip.AddComponent<UITextTypeWriter>();

        // Offers: their close button comes 1.5 s after they open.
        DelayedClose(Find(canvas, "Free Coins Dialog"), "Panel/No Thanks");
        DelayedClose(Find(canvas, "daily_reward_panel"), "Panel/Close");

        // The "not enough coins" note goes away by itself after a few seconds.
        if (Find(canvas, "NoCoinsWarning") is { } noCoins) noCoins.AddComponent<AutoDisable>(a => a.OffTime = 4f);

        if (Find(canvas, "MainMenu/Game Title") is { } title)
        {
            title.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            title.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.Coin); a.PlayOnEnable = false; a.Volume = 0.6f; });
            title.AddComponent<TweenEffectGenerator>(t =>
            {
                t.effectType1 = TweenEffect.ScaleTo; t.scaleVector = Vector3.One;
                t.time = 0.7f; t.delay = 0.2f; t.easeType = EaseType.EaseOutBack;
            });
        }

        WelcomeNote(canvas);
        Greeting(canvas);
    }

    /// <summary>The level's dialogs: the resume button, the win dialog's coin and next button pulse over the
    /// paused game.</summary>
    public static void InLevel(Scene scene)
    {
        foreach (var canvas in scene.FindComponents<UiCanvas>(includeInactive: true))
        {
            var t = canvas.Transform;
            Pulse(Find(t, "PauseDialouge/Panel/Resume"), 1.06f, 0.6f);
            foreach (var coin in FindAll(t, "WinDialouge", "Coin")) Pulse(coin, 1.25f, 0.5f);
            Pulse(Find(t, "WinDialouge/Panel/Next"), 1.06f, 0.6f);
        }
    }

    /// <summary>The boot loading screen's spinner, left of its bar.</summary>
    public static void Loading(Transform root)
    {
        var img = UiFactory.Image(root, "Spinner", SpinnerSprite(), MenuStyle.Highlight, UiFactory.Center, new Vector2(-392, 80), new Vector2(44, 44));
        img.SceneObject.AddComponent<Rotate>();
    }

    private static void SlideIn(SceneObject? panel, Vector2 from)
    {
        var rect = panel?.GetComponent<UiRect>();
        if (rect == null) return;
        var target = rect.AnchoredPosition;
        panel!.AddComponent<SlideStart>(s => s.start = target + from);
        panel.AddComponent<UIAnimations>(a => { a.targetPos = target; a.speed = 1400f; });
    }

    private static void Pulse(SceneObject? o, float scale, float time)
    {
        if (o == null || o.GetComponent<UI_ScaleTo>() != null) return;
        o.AddComponent<UI_ScaleTo>(p => { p.newScale = new Vector3(scale, scale, 1f); p.time = time; });
    }

    private static void Spinner(Transform parent, Vector2 offset, float size)
    {
        var img = UiFactory.Image(parent, "Spinner", SpinnerSprite(), MenuStyle.Highlight, UiFactory.Top, offset + new Vector2(0, (110 - size) * 0.5f), new Vector2(size, size));
        img.SceneObject.AddComponent<Rotate>();
    }

    private static void DelayedClose(SceneObject? offer, string closePath)
    {
        if (offer == null || Find(offer.Transform, closePath) is not { } close) return;
        close.SetActive(false);
        offer.AddComponent<enable_cross_btn>(e => e.close_btn = close);
        // Hidden again with the offer, so the next opening waits for it too.
        offer.AddComponent<HideOnClose>(h => h.target = close);
    }

    /// <summary>A note at the top of the screen at the start: it hides itself after a few seconds, at once with its ✕,
    /// or when a dialog opens. It lies beneath the dialogs, so even the frame a dialog opens in draws the dialog's
    /// title over the note, never the note over the title.</summary>
    private static void WelcomeNote(Transform canvas)
    {
        var note = UiFactory.Panel(canvas, "Welcome Note", UiFactory.Top, new Vector2(0, 26), new Vector2(440, 60), MenuStyle.Steel, 14);
        var children = canvas.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] != note.Transform && children[i].Owner.GetComponentInChildren<UiModal>(includeInactive: true) != null)
            {
                note.Transform.SetSiblingIndex(i);
                break;
            }
        note.SceneObject.AddComponent<CloseWhenDialogOpens>();
        UiFactory.Text(note.Transform, "Message", "Welcome, soldier! Begin with mode 1; modes 2 and 3 add Strikers that fire rockets.", 18, UiAlign.Left, UiTheme.Text, UiFactory.Left, new Vector2(16, 0), new Vector2(350, 56));
        var x = UiFactory.Button(note.Transform, "Close", "\u2715", UiFactory.Right, new Vector2(-12, 0), new Vector2(44, 44), UiTheme.PanelLight, fontSize: 22);
        var deactivate = note.SceneObject.AddComponent<Deactivate>();
        x.OnClick.AddListener(deactivate.Disable);
        note.SceneObject.AddComponent<disable_after>(d => d.time_to_disbable = 8f);
    }

    /// <summary>A voice line greets the player when the menu opens: one of two, picked at random.</summary>
    private static void Greeting(Transform canvas)
    {
        var holder = new SceneObject("Greeting", canvas);
        var lines = new List<SceneObject>();
        foreach (var name in new[] { SoundNames.VoiceGoodLuck, SoundNames.VoiceAwesome })
        {
            var o = new SceneObject(name, holder.Transform);
            o.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(name); a.PlayOnEnable = true; a.SpatialBlend = 0f; a.Volume = 0.9f; });
            o.SetActive(false);
            lines.Add(o);
        }
        holder.AddComponent<PlayRandomSound>(p => p.sounds = lines);
    }

    private static UiSprite? _spinner;

    /// <summary>Six dots round a ring, fading one after another: turned, it reads as a loading spinner.</summary>
    private static UiSprite SpinnerSprite()
    {
        if (_spinner != null) return _spinner;
        var c = new SpriteCanvas(64, 64);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var at = new Vector2(32 + MathF.Sin(a) * 22f, 32 - MathF.Cos(a) * 22f);
            c.Fill(SpriteCanvas.Circle(at, 3f + i * 0.45f), new Color(1f, 1f, 1f, 0.25f + 0.75f * i / 7f));
        }
        return _spinner = new UiSprite(c.ToTexture("Spinner"));
    }

    /// <summary>The object at a slash-separated path of names below <paramref name="root"/>, searched at any depth
    /// for its first name.</summary>
    private static SceneObject? Find(Transform root, string path)
    {
        var names = path.Split('/');
        var t = Deep(root, names[0]);
        for (int i = 1; t != null && i < names.Length; i++) t = Deep(t, names[i]);
        return t?.SceneObject;
    }

    private static IEnumerable<SceneObject> FindAll(Transform root, string under, string name)
    {
        var top = Deep(root, under);
        if (top == null) yield break;
        var stack = new Stack<Transform>();
        stack.Push(top);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var c in t.Children) { if (c.SceneObject.Name == name) yield return c.SceneObject; stack.Push(c); }
        }
    }

    private static Transform? Deep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            var f = Deep(c, name);
            if (f != null) return f;
        }
        return null;
    }
}
