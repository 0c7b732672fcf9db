using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>
/// The consent screen: on the first launch its dialog (the first child of this object) asks the player to accept
/// the publisher's privacy policy and terms of use; once accepted ("IsFirstTime" = 1) the screen passes straight
/// on to the scene at <see cref="nextSceneIndex"/>. Declining passes on too but stores nothing, so the dialog comes
/// back next launch.
/// </summary>
public sealed class ConsentScript : Component
{
    /// <summary>Build-list position of the scene loaded after the dialog.</summary>
    public int nextSceneIndex = 1;
    /// <summary>Whose documents the dialog links.</summary>
    public Publisher account = Publisher.None;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    /// <summary>The consent dialog (the first child of this object, found at start).</summary>
    public SceneObject? dialog;
    /// <summary>The two link buttons; shown disabled when the publisher has no such page.</summary>
    public UiButton? privacyButton, termsButton;
    /// <summary>Opens the two pages and says on screen what happened (with the address).</summary>
    public Steelfall.Game.Menus.LinkNotice? links;

    /// <summary>True for the publishers that publish a privacy policy and terms of use; their addresses are the
    /// run's ad settings (<c>privacy-url</c>, <c>terms-url</c>).</summary>
    public static bool HasPages(Publisher p) => p is Publisher.Quillmora or Publisher.Tarnwick or Publisher.Osselby or Publisher.Pravenko;

    protected override void OnFirstFrame()
    {
        setPrivayandTermsLink();
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
        if (privacyButton != null) privacyButton.Interactable = PrivacyPolicyLink.Length > 0;
        if (termsButton != null) termsButton.Interactable = TermConditionsLink.Length > 0;
        Steelfall.Packages.Analytics.AnalyticsService.Current.Initialize();
        if (Prefs.GetInt(PrefsKeys.IsFirstTime, 0) != 0) No();
        else dialog?.SetActive(true);
    }

    private void setPrivayandTermsLink()
    {
        if (!HasPages(account)) return;
        var settings = AdsRun.Current.Settings;
        PrivacyPolicyLink = settings.PrivacyUrl;
        TermConditionsLink = settings.TermsUrl;
    }

    /// <summary>Accept: remember the consent and go on.</summary>
    public void Yes()
    {
        Prefs.SetInt(PrefsKeys.IsFirstTime, 1);
        dialog?.SetActive(false);
        SceneManager.Load(nextSceneIndex);
    }

    /// <summary>The decline button: nothing is recorded for analytics for the rest of this run, nothing is stored,
    /// and the game goes on.</summary>
    public void Decline()
    {
        Steelfall.Packages.Analytics.AnalyticsService.Current.Declined = true;
        No();
    }

    /// <summary>Decline (and the start step once consent was given): go on without storing anything.</summary>
    public void No()
    {
        dialog?.SetActive(false);
        SceneManager.Load(nextSceneIndex);
    }

    public void openPrivacyPolicy() => OpenLink(PrivacyPolicyLink);
    public void openTermPolicy() => OpenLink(TermConditionsLink);

    private void OpenLink(string url)
    {
        if (links != null) links.Open(url);
        else if (url.Length > 0) Application.OpenUrl(url);
    }
}
