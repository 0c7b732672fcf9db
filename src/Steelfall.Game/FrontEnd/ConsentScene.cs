/*
 * Lays out the consent screen and connects it to a ConsentScript, which handles the four buttons
 * and is given scene index 1 as the next scene. The script sits on a full-size holder and the
 * dialog is built beneath it. Build leaves the dialog hidden, so it appears only once something
 * activates it.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The first scene: the title over the menu backdrop and the consent dialog (privacy policy, terms of use,
/// decline, accept). The dialog is the consent component's first child; it passes on to the splash.
/// </summary>
public static class ConsentScene
{
    /// <summary>The publisher whose documents the dialog links.</summary>
    public const Publisher Account = Publisher.Quillmora;

    public static void Build(Scene scene)
    {
        var canvas = UiCanvas.Create("Consent Canvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        MenuStyle.Title(root, F.Top, new Vector2(0, 36), 80);

        var holder = F.Fill(root, "Consent");
        // Has to exist before the buttons, since their handlers are methods of this instance.
        var consent = holder.SceneObject.AddComponent<ConsentScript>(c => { c.account = Account; c.nextSceneIndex = 1; });
        var dialog = F.Dialog(holder.Transform, "Consent Dialog", new Vector2(680, 400), "Before you play");
        // F.Dialog returns the inner panel; its parent is the object that is scoped and hidden
        // below, so a panel without a parent would fail here.
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        dialog.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 50);
        var message = F.Text(dialog.Transform, "Message",
            "Steelfall shows adverts and counts how the game is played. Please read and accept the privacy policy and the terms of use.",
            22, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 84), new Vector2(600, 100));
        message.LineSpacing = 1.15f;
        consent.privacyButton = MenuStyle.Button(dialog.Transform, "Privacy Policy", "PRIVACY POLICY", F.Top, new Vector2(-150, 200), new Vector2(280, 52), UiTheme.PanelLight, consent.openPrivacyPolicy, fontSize: 20);
        consent.termsButton = MenuStyle.Button(dialog.Transform, "Terms Of Use", "TERMS OF USE", F.Top, new Vector2(150, 200), new Vector2(280, 52), UiTheme.PanelLight, consent.openTermPolicy, fontSize: 20);
        var notice = F.Text(dialog.Transform, "Link Notice", "", 17, UiAlign.Center, UiTheme.Accent, F.Top, new Vector2(0, 258), new Vector2(640, 40), FontStyle.Bold);
        notice.SceneObject.SetActive(false);
        // The LinkNotice goes on the holder and not on the label, which has just been switched off
        // and is only handed over as its text.
        consent.links = holder.SceneObject.AddComponent<LinkNotice>(l => l.text = notice);
        MenuStyle.Button(dialog.Transform, "Decline", "DECLINE", F.BottomLeft, new Vector2(40, -32), new Vector2(280, 64), UiTheme.Danger, consent.Decline);
        var accept = MenuStyle.Button(dialog.Transform, "Accept", "ACCEPT", F.BottomRight, new Vector2(-40, -32), new Vector2(280, 64), UiTheme.Good, consent.Yes);
        // Comes after the buttons because it needs the accept button.
        MenuStyle.Scope(dialogRoot, accept);
        dialogRoot.SetActive(false);
    }
}
