using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Range;
using Steelfall.Game.Sounds;
using Steelfall.Game.World;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game;

/// <summary>
/// Makes ahead, on worker threads, the content every run makes identically and a scene's build would otherwise
/// make on the main thread: the landscapes' textures with their mipmap levels, the HUD's and menus' pictures, the
/// weapon pictures, icons and meshes, the ambient loops and the sound bank. Started once when the process starts,
/// so it runs while the window opens and the first screens show. Every piece lives in its own process-wide cache
/// of immutable content; a build that needs a piece still being made waits for that piece alone, and one the
/// warm-up has not reached yet it simply makes itself. Nothing here reads or changes a runtime's state.
/// </summary>
public static class ContentWarmup
{
    /// <summary>Starts the warm-up; the task ends when every piece is made (the game never waits for it). What
    /// <paramref name="firstScene"/> (null: the first scenes of a plain start, which lead to the main menu) builds and
    /// shows at once is made first, side by side on several workers while the window opens and the scene is built;
    /// the rest follows on one worker, so it takes little of the processor from the first frames.</summary>
    public static Task Start(string? firstScene = null) => Task.Run(() =>
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) };
        Parallel.ForEach(FirstPieces(firstScene), options, Make);
        // Pieces made already cost a look-up in their cache.
        foreach (var piece in Pieces()) Make(piece);
    });

    private static void Make(Action piece)
    {
        // A piece that fails here fails again where the game makes it, and is reported there.
        try { piece(); }
        catch (Exception) { }
    }

    /// <summary>What a start at <paramref name="scene"/> needs for its build and its first frame, the costliest first:
    /// a level the ambient loops, its sounds, the landscapes' textures and the weapons; the firing range its sounds,
    /// its own textures and the weapons; any other start the main menu's music, clicks and outpost textures.</summary>
    public static IEnumerable<Action> FirstPieces(string? scene)
    {
        var landscape = scene != null ? Landscape.OfScene(scene) : null;
        if (landscape != null || scene == SceneNames.Range)
        {
            // A level holds every landscape's ambient loop (its look can switch to any of them), its own first.
            if (landscape != null)
            {
                yield return () => EnvironmentAmbience.Clip(landscape.EnvironmentIndex);
                for (int env = 0; env < Landscape.All.Count; env++)
                {
                    int e = env;
                    yield return () => EnvironmentAmbience.Clip(e);
                }
            }
            // The level's sounds (the drop ship, gunshots, robots, the announcer): everything but the menu's music.
            foreach (var sound in GameSoundBank.Bank.Names)
                if (sound != SoundNames.MenuMusic) yield return () => GameSoundBank.Get(sound);
            if (landscape != null)
                foreach (var name in WorldTextures.Landscapes)
                    yield return () => WorldTextures.Get(name).MipChain(out _);
            else
                foreach (var texture in RangeTextures.All)
                    yield return () => texture().MipChain(out _);
            for (int i = 0; i < WeaponCatalog.Count; i++)
            {
                int index = i;
                yield return () => WeaponIcons.Get(index);
                yield return () => KitWeaponFactory.Prepare(index);
            }
            yield return () => KitMaterials.Finishes.MipChain(out _);
            foreach (var icon in HudIcons) yield return () => ButtonIcons.Get(icon);
            yield break;
        }
        yield return () => GameSoundBank.Get(SoundNames.MenuMusic);
        foreach (var texture in MenuTextures)
        {
            var get = texture;
            yield return () => { var t = get(); if (t.Mipmaps) t.MipChain(out _); };
        }
        yield return () => GameSoundBank.Get(SoundNames.UiClick);
        yield return () => GameSprites.Coin();
    }

    /// <summary>The main menu's outpost: its own textures and the shared ones it wears.</summary>
    private static readonly Func<Texture>[] MenuTextures =
    {
        () => MenuBackdropTextures.Gravel, () => MenuBackdropTextures.PaintedMetal, () => MenuBackdropTextures.Burlap,
        () => MenuBackdropTextures.ChainLink, () => MenuBackdropTextures.SoftShadow, () => MenuBackdropTextures.Camo,
        () => SurfaceTextures.Concrete, () => SurfaceTextures.WoodPlanks, () => SurfaceTextures.Metal, () => SurfaceTextures.Rock,
    };

    /// <summary>The pieces, the costliest first, so the workers finish about together.</summary>
    public static IEnumerable<Action> Pieces()
    {
        yield return () => UiSprites.Star(true);
        yield return () => UiSprites.Star(false);
        for (int env = 0; env < Landscape.All.Count; env++)
        {
            int e = env;
            yield return () => EnvironmentAmbience.Clip(e);
        }
        foreach (var name in WorldTextures.Landscapes)
            yield return () => WorldTextures.Get(name).MipChain(out _);
        foreach (var texture in RangeTextures.All)
            yield return () => texture().MipChain(out _);
        for (int n = 0; n < KitSprites.WeaponPictures; n++)
        {
            int number = n;
            yield return () => KitSprites.Weapon(number);
        }
        yield return () => GameSprites.Coin();
        for (int i = 0; i < WeaponCatalog.Count; i++)
        {
            int index = i;
            yield return () => WeaponIcons.Get(index);
            yield return () => KitWeaponFactory.Prepare(index);
        }
        yield return () => KitMaterials.Finishes.MipChain(out _);
        foreach (var icon in HudIcons) yield return () => ButtonIcons.Get(icon);
        // The Range's and the menu world's textures, and the effects': impacts, smoke and scorch marks of a first shot.
        foreach (var texture in SharedTextures)
        {
            var get = texture;
            yield return () => { var t = get(); if (t.Mipmaps) t.MipChain(out _); };
        }
        yield return () => UiSprites.Knob();
        yield return () => UiSprites.Circle();
        foreach (var sound in GameSoundBank.Bank.Names) yield return () => GameSoundBank.Get(sound);
    }

    private static readonly Func<Texture>[] SharedTextures =
    {
        () => SurfaceTextures.Concrete, () => SurfaceTextures.DirtPath, () => SurfaceTextures.Grass,
        () => SurfaceTextures.Metal, () => SurfaceTextures.WoodPlanks, () => ProceduralTextures.Scorch,
        () => ProceduralTextures.SoftDot, () => ProceduralTextures.SmokePuff, () => KitTextures.BulletHole,
    };

    /// <summary>The button icons the in-level HUD and the menus show.</summary>
    private static readonly string[] HudIcons =
        { "settings", "reload", "fire", "sprint", "next", "zoom", "back", "jump", "crouch", "play", "pause", "use", "weapon" };
}
