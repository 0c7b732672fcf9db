/*
 * Builds the weapon shop as one canvas that starts hidden. Build creates the WeaponSelection
 * component first, because the row, buy and dialog buttons all call into it, then fills its
 * Weapons list with one LockController per shop weapon. Entry makes the rows for both the main
 * list and the forced-purchase dialog, and its forced flag decides which handlers they get. Forced
 * and NoCoins add the two dialogs, hand their roots to the selection and leave them inactive. The
 * code here only wires things together; showing, buying and equipping happen through the
 * components and the menu manager it connects.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.Content;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Kit.Weapons;
using F = Steelfall.Engine.UI.UiFactory;
using Ctx = Steelfall.Game.FrontEnd.MainMenuScene.Ctx;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The weapon screen, a canvas of its own over the 3D view: the list of the shop's weapons (picture, name, power,
/// price or "OWNED", a padlock overlay with its buy button), the soldier at the right holding the picked weapon,
/// coins and profile at the top, Back and Play at the bottom. Over it: the forced-purchase offer and the
/// not-enough-coins warning.
/// </summary>
public static class WeaponScreen
{
    /// <summary>
    /// Needs the Manager, Coins, World and Back of the context to be set already, since they are
    /// read while building. It leaves its results in the manager (canvas, selection, barred-button
    /// list) and in the back list, and returns nothing.
    /// </summary>
    public static void Build(Ctx ctx)
    {
        var m = ctx.Manager;
        var canvas = UiCanvas.Create("WeaponSelection_Canvas", 1);
        m.WeaponSelection_Canvas = canvas.SceneObject;
        canvas.SceneObject.AddComponent<Steelfall.Game.Ads.BannerMakesRoom>();
        var root = canvas.Transform;

        var panel = F.Panel(root, "Weapon List Panel", F.TopLeft, new Vector2(MenuStyle.Margin, 108), new Vector2(560, 590), MenuStyle.Steel, 20);
        MenuStyle.Heading(panel.Transform, "ARMOURY", 32, 22);
        // The list ends 492 below the panel's top (100 + 392). The buttons, 60 high and 28 above
        // the bottom of the 590 panel, start at 502, so a taller list soon runs into them.
        var view = F.ScrollView(panel.Transform, "Weapon List", F.TopLeft, new Vector2(24, 100), new Vector2(512, 392));
        view.SceneObject.AddComponent<ScrollToFocus>();
        var entries = ByNumber();
        var selection = canvas.SceneObject.AddComponent<WeaponSelection>(w =>
        {
            w.mm = m;
            w.coins = ctx.Coins;
            w.PlayerWeapon = ctx.World.Weapons;
            w.CharacterRobotCam = ctx.World.Camera.SceneObject;
            w.ScrollBarForSelection = view.VerticalScrollbar;
        });
        m.weaponSelection = selection;
        // The index is the weapon number, not the position in the list, so the list is sized
        // beforehand. If the shop sold 1, 2 and 5, it would have six slots, with 0, 3 and 4 left
        // null; code that walks it must expect nulls.
        foreach (var w in ShopWeapons.All) entries[w.Number] = Entry(view.Content!.Transform, w.Number, selection, forced: false);
        selection.Weapons = entries;

        MainMenuScene.CoinChip(ctx, root, "Weapon Coins Chip", withFreeCoins: false);
        MainMenuScene.ProfileChip(ctx, root, "Weapon Profile Chip");

        var back = MenuStyle.Button(panel.Transform, "Back", "BACK", F.BottomLeft, new Vector2(24, -28), new Vector2(160, 60), UiTheme.PanelLight, m.BackToMainFromStore, ButtonIcons.Get("back"));
        // One press runs three handlers in turn: the selection's first, then the manager's two. An
        // exception in one keeps the later ones from running.
        var play = MenuStyle.Button(panel.Transform, "Play", "PLAY", F.BottomLeft, new Vector2(200, -28), new Vector2(180, 60), UiTheme.Accent, () =>
        {
            selection.NextButtonPressed();
            m.next_weapon_click();
            m.Store_NextButtonPressed();
        }, ButtonIcons.Get("play"));
        // While a forced purchase is pending the way back is barred.
        var bar = F.Element(back.Transform, "Barred", F.Center, Vector2.Zero, new Vector2(160, 60));
        // The cover has the same 160 by 60 size as the Back button it sits on, so a change to one
        // size needs the other changed too.
        bar.SceneObject.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.06f, 0.08f, 0.8f); i.CornerRadius = 14; });
        F.Image(bar.Transform, "Lock", UiSprites.Lock(), Color.White, F.Center, Vector2.Zero, new Vector2(26, 34));
        // The manager gets the cover, not the Back button, so it is the cover's object that is
        // switched through this list.
        m.DisableButtons.Add(bar.SceneObject);
        MenuStyle.Scope(canvas.SceneObject, play);
        ctx.Back.screens.Add((canvas.SceneObject, back));

        var plate = F.Panel(root, "Weapon Plate", F.BottomRight, new Vector2(-MenuStyle.Margin, -22), new Vector2(440, 84), MenuStyle.Steel, 16);
        var plateName = F.Text(plate.Transform, "Name", "", 26, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(20, 10), new Vector2(400, 36), FontStyle.Bold);
        plateName.Wrap = false; plateName.BestFit = true;
        var plateState = F.Text(plate.Transform, "State", "", 17, UiAlign.Left, UiTheme.Good, F.TopLeft, new Vector2(20, 48), new Vector2(400, 26), FontStyle.Bold);
        plateState.Wrap = false;
        // Both texts start empty and are handed to the plate component together with the selection
        // they describe.
        plate.SceneObject.AddComponent<WeaponNamePlate>(w => { w.selection = selection; w.nameText = plateName; w.stateText = plateState; });

        Forced(ctx, root, selection);
        NoCoins(ctx, root, selection);
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>An empty list with a place for every weapon number up to the highest the shop sells.</summary>
    private static List<LockController?> ByNumber() => new(new LockController?[ShopWeapons.HighestNumber + 1]);

    /// <summary>
    /// Builds one row for weapon n and returns its LockController, which the caller stores at index
    /// n. The name comes from the weapon catalogue, the power and price from the shop. The
    /// null-forgiving lookup holds because both callers pass only numbers taken from
    /// ShopWeapons.All.
    /// </summary>
    private static LockController Entry(Transform content, int n, WeaponSelection selection, bool forced)
    {
        var stats = WeaponCatalog.Get(n);
        var shop = ShopWeapons.Get(n)!;
        var row = F.Element(content, $"Weapon {n}", F.TopLeft, Vector2.Zero, new Vector2(460, 118));
        var rowImg = row.SceneObject.AddComponent<UiImage>(im => { im.Sprite = UiSprites.Rounded(12); im.Type = UiImageType.Sliced; im.Color = UiTheme.PanelLight; });
        var pick = row.SceneObject.AddComponent<UiButton>(b => { b.TargetGraphic = rowImg; b.HoverTint = new Color(1.2f, 1.2f, 1.2f); });
        // A forced row can't be picked, only bought. As n is a parameter, each handler keeps the
        // number of its own row.
        if (!forced) pick.OnClick.AddListener(() => selection.SelectWeapon(n));
        F.Image(row.Transform, "Silhouette", KitSprites.Weapon(n), UiTheme.Text, F.Left, new Vector2(12, -4), new Vector2(160, 60));
        var name = F.Text(row.Transform, "Name", stats.Name, 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(184, 12), new Vector2(260, 28), FontStyle.Bold);
        name.Wrap = false; name.BestFit = true;

        F.Text(row.Transform, "Power Label", "POWER", 13, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(184, 45), new Vector2(60, 18), FontStyle.Bold);
        var power = F.Slider(row.Transform, "Power", 0, 100, 0, true, F.TopLeft, new Vector2(240, 36), 140);
        power.Interactable = false; power.Navigable = false;
        // The slider is disabled for good, so its disabled tint is what shows; white leaves the
        // bar's own colours unchanged.
        power.DisabledTint = Color.White;
        // The bar only shows the power: presses on it go to the row (picking the weapon).
        foreach (var image in power.GetComponentsInChildren<UiImage>(true)) image.RaycastTarget = false;
        var powerText = F.Text(row.Transform, "Power Text", "", 15, UiAlign.Right, UiTheme.Text, F.TopLeft, new Vector2(384, 43), new Vector2(60, 22), FontStyle.Bold);
        row.SceneObject.AddComponent<WeaponPower>(w => { w.Value = shop.Power; w.power = power; w.PowerText = powerText; });

        var owned = F.Text(row.Transform, "Owned", "OWNED", 16, UiAlign.Right, UiTheme.Good, F.BottomRight, new Vector2(-20, -14), new Vector2(120, 22), FontStyle.Bold);
        // At 470 by 128 around a 460 by 118 row, the outline stands out 5 on every side.
        var hover = F.Image(row.Transform, "Hover", UiSprites.RoundedOutline(14, 4), MenuStyle.Chosen, F.Center, Vector2.Zero, new Vector2(470, 128), false);
        hover.Type = UiImageType.Sliced;
        hover.SceneObject.SetActive(false);
        F.Text(hover.Transform, "Equipped", "EQUIPPED", 14, UiAlign.Right, MenuStyle.Chosen, F.BottomRight, new Vector2(-18, -12), new Vector2(120, 20), FontStyle.Bold);
        // The two labels overlap in the row's lower right corner, so this component is given both
        // objects to choose between them.
        row.SceneObject.AddComponent<OwnedOrEquipped>(o => { o.owned = owned.SceneObject; o.equipped = hover.SceneObject; });

        // The lock overlay: dims the row, shows the padlock, the price and the buy button.
        var lockObj = F.Element(row.Transform, "Lock", F.BottomRight, new Vector2(-8, -6), new Vector2(276, 38));
        // The strip spans 74 to 112 of the row's 118 height, so it covers the OWNED label (82 to
        // 104) but leaves the name and power readable.
        lockObj.SceneObject.AddComponent<UiImage>(im => { im.Color = new Color(0.04f, 0.05f, 0.07f, 0.85f); im.CornerRadius = 10; });
        F.Image(lockObj.Transform, "Padlock", UiSprites.Lock(), Color.White, F.Left, new Vector2(8, 0), new Vector2(22, 28));
        F.Image(lockObj.Transform, "Coin", GameSprites.Coin(), Color.White, F.Left, new Vector2(38, 0), new Vector2(26, 26));
        var price = F.Text(lockObj.Transform, "Price", "", 20, UiAlign.Left, UiTheme.Accent, F.Left, new Vector2(68, 0), new Vector2(80, 30), FontStyle.Bold);
        price.Wrap = false;
        var buy = MenuStyle.Button(lockObj.Transform, "Buy", "BUY", F.Right, new Vector2(-4, 0), new Vector2(110, 34), UiTheme.Good, fontSize: 18);
        // The two buy paths differ only in the selection method they call; both pass the weapon
        // number.
        if (forced) buy.OnClick.AddListener(() => selection.Forcefully_BuyButtonPressed(n));
        else buy.OnClick.AddListener(() => selection.BuyButtonPressed(n));

        // A weapon's list row and its forced row carry the same prefix, id and price, but each
        // controller holds its own row's objects.
        return row.SceneObject.AddComponent<LockController>(l =>
        {
            l.prefix = PrefsKeys.WeaponPrefix; l.id = n; l.price = shop.Price;
            l.LockObj = lockObj.SceneObject; l.Hover = hover.SceneObject; l.priceText = price;
        });
    }

    /// <summary>
    /// Builds the forced offer with its own set of rows. Unlike the coin warning, it adds no entry
    /// to the back list.
    /// </summary>
    private static void Forced(Ctx ctx, Transform root, WeaponSelection selection)
    {
        var dialog = F.Dialog(root, "WeaponsToUnlockForcefullyObj", new Vector2(600, 420), "A new weapon is waiting");
        // The factory returns the inner box, so its parent is taken as the dialog's root;
        // switching only the box would leave the rest of the dialog on screen.
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        selection.WeaponsToUnlockForcefullyObj = dialogRoot;
        F.Text(dialog.Transform, "Message", "Your next level is fought with this weapon. Buy it to go on.", 20, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 74), new Vector2(540, 50));
        var view = F.ScrollView(dialog.Transform, "Forced List", F.Top, new Vector2(0, 140), new Vector2(510, 136));
        var forced = ByNumber();
        // Every shop weapon gets a row here, not just the one on offer. The view is 136 high and a
        // row 118, so about one fits at a time.
        foreach (var w in ShopWeapons.All) forced[w.Number] = Entry(view.Content!.Transform, w.Number, selection, forced: true);
        selection.WeaponsToUnlockForcefully = forced;
        F.Text(dialog.Transform, "Hint", "Too few coins? The offer closes and the level waits for you.", 16, UiAlign.Center, UiTheme.TextDim, F.Bottom, new Vector2(0, -40), new Vector2(540, 40));
        dialogRoot.SetActive(false);
    }

    /// <summary>
    /// Builds the coin warning, which the OK button closes through the selection.
    /// </summary>
    private static void NoCoins(Ctx ctx, Transform root, WeaponSelection selection)
    {
        var dialog = F.Dialog(root, "NoCoinsWarning", new Vector2(520, 280), "Not enough coins");
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        selection.NoCoinsWarning = dialogRoot;
        F.Text(dialog.Transform, "Message", "Win levels and land head shots to earn more.", 20, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 84), new Vector2(460, 50));
        var ok = MenuStyle.Button(dialog.Transform, "Close", "OK", F.Bottom, new Vector2(0, -30), new Vector2(200, 60), UiTheme.Accent, selection.CloseNoCoinsWarning);
        MenuStyle.Scope(dialogRoot, ok);
        // Registers the warning with its OK button, just as the whole screen is registered with
        // Back.
        ctx.Back.screens.Add((dialogRoot, ok));
        dialogRoot.SetActive(false);
    }
}
