using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// A one-line text field. A click (or confirm) starts editing; typed characters are added up to
/// <see cref="CharacterLimit"/> (0 = no limit) and control characters are rejected; Backspace deletes; Enter,
/// Escape or a click elsewhere ends editing and raises <see cref="OnEndEdit"/> with the text.
/// <see cref="TextView"/> shows the text (with a blinking caret while editing), <see cref="Placeholder"/> shows
/// while the text is empty.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    private string _text = "";
    private float _blink;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiText? TextView { get; set; }
    public UiText? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public bool IsEditing { get; private set; }

    /// <summary>The text; setting it drops control characters and cuts it at the limit.</summary>
    public string Text { get => _text; set => SetText(value ?? "", true); }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    /// <summary>True for characters a player may type into a field.</summary>
    public static bool Accepts(char c) => !char.IsControl(c) && !char.IsSurrogate(c) && c != '\u2028' && c != '\u2029' && c != '\uFEFF';

    private void SetText(string value, bool notify)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (!Accepts(c)) continue;
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            sb.Append(c);
        }
        string s = sb.ToString();
        if (s == _text) { Refresh(); return; }
        _text = s;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextView != null) TextView.Text = _text;
        if (Placeholder != null) Placeholder.SceneObject.SetActive(_text.Length == 0 && !IsEditing);
    }

    protected internal override void OnCreate()
    {
        if (TextView != null && TextView.GetComponent<UiCaret>() == null)
            TextView.SceneObject.AddComponent<UiCaret>(c => c.Field = this);
        Refresh();
    }

    public override void HandleClick(UiPointerEvent e) => BeginEdit();
    public override void HandleSubmit() => BeginEdit();

    /// <summary>Starts taking typed text.</summary>
    public void BeginEdit()
    {
        if (!Interactable || !IsActiveAndEnabled || IsEditing) return;
        IsEditing = true;
        _blink = 0;
        SceneObject.Scene.GetSystem<UiSystem>().StartEditing(this);
        Refresh();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsEditing) return;
        SceneObject.Scene.GetSystem<UiSystem>().StopEditing(this, true);
    }

    internal void FinishEditing(bool raise)
    {
        IsEditing = false;
        Refresh();
        if (raise) OnEndEdit.Invoke(_text);
    }

    internal void HandleTyping()
    {
        _blink += Time.UnscaledDeltaTime;
        foreach (char c in Input.Input.InputString)
        {
            if (c == '\b') { if (_text.Length > 0) SetText(_text[..^1], true); continue; }
            if (c is '\r' or '\n') { EndEdit(); return; }
            if (!Accepts(c)) continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) continue;
            SetText(_text + c, true);
        }
        if (Input.Input.GetKeyDown(KeyCode.Enter) || Input.Input.GetKeyDown(KeyCode.KeypadEnter) || Input.Input.GetKeyDown(KeyCode.Escape)) EndEdit();
    }

    protected internal override void OnDeactivate()
    {
        if (IsEditing) SceneObject.Scene.FindSystem<UiSystem>()?.StopEditing(this, true);
        base.OnDeactivate();
    }

    internal bool CaretVisible => IsEditing && (_blink % 1f) < 0.55f;
}

/// <summary>The blinking caret drawn after an input field's text.</summary>
internal sealed class UiCaret : UiGraphic
{
    public UiInputField? Field { get; set; }

    public UiCaret() { RaycastTarget = false; }

    protected internal override void Emit(UiPaintContext ctx)
    {
        if (Field == null || !Field.CaretVisible || GetComponent<UiText>() is not { } t) return;
        var r = ctx.Rect;
        float size = t.FontSize;
        float w = t.Font.Measure(Field.Text, size);
        int col = (int)t.Alignment % 3;
        float x = col switch { 0 => r.X + w, 1 => r.X + (r.Width + w) * 0.5f, _ => r.Right } + 2f;
        float y = r.Y + (r.Height - size) * 0.5f;
        ctx.AddRect(new UiBox(x, y, MathF.Max(2f, size * 0.08f), size), t.Color);
    }
}
