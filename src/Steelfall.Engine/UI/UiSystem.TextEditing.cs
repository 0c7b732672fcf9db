using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>Text editing: the one input field being edited, which keeps typed keys from the game.</summary>
public sealed partial class UiSystem
{
    // ---- text editing ----------------------------------------------------------------------------------------------

    internal void StartEditing(UiInputField f)
    {
        if (_editing == f) return;
        if (_editing != null) StopEditing(_editing, true);
        _editing = f;
    }

    internal void StopEditing(UiInputField f, bool raise)
    {
        if (_editing != f) return;
        _editing = null;
        f.FinishEditing(raise);
    }
}
