namespace Vorn_Plugin.GameManager;

/// <summary>The publisher-services facade: one instance for the whole run, created on first use.</summary>
public sealed class Vorn_GameManager
{
    public static Vorn_GameManager Instance => Steelfall.Game.ClassWide.Current.Vorn_GameManager ??= new Vorn_GameManager();
}
