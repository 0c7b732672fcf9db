namespace Steelfall.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sources are placed and faded relative to it. The global
/// <see cref="Volume"/> (0..1) scales every source and lasts for the whole run, across scenes.
/// </summary>
public sealed class AudioListener : Component
{
    private static ListenerSettings S => EngineRuntime.Require("AudioListener").Listener;

    /// <summary>Global volume 0..1 applied to every source (the sound setting), for the whole run.</summary>
    public static float Volume { get => S.Volume; set => S.Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    /// <summary>While set, sources hold their playback (except those that ignore the listener pause).</summary>
    public static bool Pause { get => S.Pause; set => S.Pause = value; }

    protected internal override void OnActivate() => SceneObject.Scene.GetSystem<AudioSystem>().AddListener(this);
    protected internal override void OnDeactivate() => SceneObject.Scene.FindSystem<AudioSystem>()?.RemoveListener(this);
    protected internal override void OnDestroyed() => SceneObject.Scene.FindSystem<AudioSystem>()?.RemoveListener(this);
}
