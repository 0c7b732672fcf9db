namespace Steelfall.Kit.Visuals;

/// <summary>
/// The surface a part of a close-up model is made of, each a band of <see cref="KitMaterials.FinishTexture"/>:
/// worn blued steel, stippled polymer, walnut, woven cloth. <see cref="None"/> keeps the part's own uvs.
/// </summary>
public enum KitFinish { None, Metal, Polymer, Wood, Fabric }
