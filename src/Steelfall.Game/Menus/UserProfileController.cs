using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// The player's name and avatar: a first-run codename and random avatar, shown wherever the scene wants them, and
/// changed in the profile dialog (avatar buttons, name field, confirm).
/// </summary>
public sealed class UserProfileController : Component
{
    public const string FirstRunName = "SharpShooter0001";
    /// <summary>The most characters a name may have.</summary>
    public const int NameLimit = 16;

    /// <summary>The avatar pictures; an avatar is an index into this list.</summary>
    public List<UiSprite> avatar = new();
    /// <summary>The avatar picked in the dialog and not yet confirmed. It starts as the stored avatar, so
    /// confirming without picking keeps it.</summary>
    private int SelectedAvatar;
    public SceneObject? EditProfileDialog, UserProfileDialog;
    public UiImage? EditAvatar;
    public List<UiImage> userAvatar = new();
    public UiInputField? EditUserName;
    public List<UiText> UserName = new();
    /// <summary>One highlight per avatar button, indexed like <see cref="avatar"/>.</summary>
    public List<SceneObject> howers = new();

    /// <summary>The avatar picked and not yet confirmed.</summary>
    public int PickedAvatar => SelectedAvatar;

    protected override void OnActivate() => HideHighlights();

    protected override void OnFirstFrame()
    {
        HideHighlights();
        if (!Prefs.HasKey(PrefsKeys.RandomCodenameAssigned))
        {
            Prefs.SetInt(PrefsKeys.SelectedAvatar, Rng.Range(1, 13));
            Prefs.SetString(PrefsKeys.UserName, FirstRunName);
            Prefs.SetInt(PrefsKeys.RandomCodenameAssigned, 1);
        }
        ShowStoredProfile();
        HideHighlights();
        UpdateUserInfo();
    }

    /// <summary>The edit dialog as stored: the stored avatar picked, previewed and ringed, the stored name in the
    /// field. The dialog runs it each time it opens, so a pick left without saving is forgotten.</summary>
    public void ShowStoredProfile()
    {
        SelectedAvatar = Prefs.GetInt(PrefsKeys.SelectedAvatar);
        HideHighlights();
        if (SelectedAvatar >= 0 && SelectedAvatar < howers.Count) howers[SelectedAvatar].SetActive(true);
        if (EditUserName != null) EditUserName.SetTextWithoutNotify(StoredName());
        if (EditAvatar != null) EditAvatar.Sprite = AvatarPicture(SelectedAvatar);
    }

    public void UpdateUserInfo()
    {
        var picture = AvatarPicture(Prefs.GetInt(PrefsKeys.SelectedAvatar));
        foreach (var image in userAvatar) image.Sprite = picture;
        string name = StoredName();
        foreach (var text in UserName) text.Text = name;
    }

    public void AvatarSelection(int i)
    {
        HideHighlights();
        if (i >= 0 && i < howers.Count) howers[i].SetActive(true);
        SelectedAvatar = i;
        if (EditAvatar != null) EditAvatar.Sprite = AvatarPicture(i);
    }

    public void OkButtonPressed()
    {
        Prefs.SetInt(PrefsKeys.SelectedAvatar, SelectedAvatar);
        UpdateUserInfo();
    }

    /// <summary>Stores the name typed, without the spaces round it. An empty name keeps the one stored before (a
    /// blank name would leave the player nameless on every screen), and the field shows it again.</summary>
    public void OnEndEditString()
    {
        if (EditUserName == null) return;
        string name = EditUserName.Text.Trim();
        if (name.Length == 0)
        {
            EditUserName.SetTextWithoutNotify(StoredName());
            return;
        }
        if (name != EditUserName.Text) EditUserName.SetTextWithoutNotify(name);
        Prefs.SetString(PrefsKeys.UserName, name);
    }

    /// <summary>The stored name; one longer than the field takes (a damaged or edited file) is cut to it, with one
    /// warning, and stored cut.</summary>
    public static string StoredName()
    {
        string name = Prefs.GetString(PrefsKeys.UserName);
        if (name.Length <= NameLimit) return name;
        string cut = name[..NameLimit];
        if (char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        Log.Warning($"preferences: {PrefsKeys.UserName} is {name.Length} characters long; it is cut to the field's {NameLimit}");
        Prefs.SetString(PrefsKeys.UserName, cut);
        return cut;
    }

    private UiSprite? AvatarPicture(int index) => index >= 0 && index < avatar.Count ? avatar[index] : null;

    private void HideHighlights() { foreach (var h in howers) h.SetActive(false); }
}
