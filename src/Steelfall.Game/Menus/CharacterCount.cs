using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>Shows how many characters a text field holds against its limit ("12/16"), so the limit is not a silent
/// stop; turns to the accent colour at the limit.</summary>
public sealed class CharacterCount : Component
{
    public UiInputField? field;
    public UiText? text;
    private int _shown = -1;

    protected override void OnFrame()
    {
        if (field == null || text == null) return;
        int n = field.Text.Length;
        if (n == _shown) return;
        _shown = n;
        text.Text = n.ToString(CultureInfo.InvariantCulture) + "/" + field.CharacterLimit.ToString(CultureInfo.InvariantCulture);
        text.Color = n >= field.CharacterLimit ? UiTheme.Accent : UiTheme.TextDim;
    }
}
