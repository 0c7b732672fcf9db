namespace Steelfall.Game.Ads;

/// <summary>Whose privacy policy and terms of use the consent screen links.</summary>
public enum Publisher
{
    None = 0,
    Quillmora = 1,
    Tarnwick = 2,
    Osselby = 3,
    Pravenko = 4,
    Ulmstead = 5,
}
