using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Vorn_Plugin.GameManager;

namespace Steelfall.Game.Menus;

/// <summary>The menu's analytics start event, the two store pages (more games, rate us) and the rate-us stars.</summary>
public sealed class MainMenuController : Component
{
    public AudioSource? myAudio;
    public SceneObject? RatePanel;
    /// <summary>The three stars, in display order.</summary>
    public List<SceneObject> stars = new();
    /// <summary>Opens the store pages and says on screen what happened (with the address).</summary>
    public LinkNotice? links;

    protected override void OnFirstFrame()
    {
        myAudio = GetComponent<AudioSource>();
        Vorn_GameManager.Instance.GameAnalyticeEventStart("Main Menu");
    }

    public void MoreGamesButton()
    {
        myAudio?.Play();
        if (links != null) links.Open(Steelfall.Packages.Ads.AdsRun.Current.Settings.MoreGamesUrl);
        else Vorn_GameManager.Instance.showMoreFunURL();
    }

    public void RateUsButton()
    {
        myAudio?.Play();
        if (links != null) links.Open(Steelfall.Packages.Ads.AdsRun.Current.Settings.RateUsUrl);
        else Vorn_GameManager.Instance.showRateUsURL();
    }

    public void Rate_ON()
    {
        StartRoutine(Stars());
        RatePanel?.SetActive(true);
    }

    public void Rate_OFF() => RatePanel?.SetActive(false);

    /// <summary>Bound to the menu's play control; the menu manager does the work.</summary>
    public void PlayButton() { }

    private IEnumerator Stars()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            if (i > 0) yield return Wait.Seconds(1f);
            stars[i].SetActive(true);
        }
    }
}
