namespace Steelfall.Kit.Visuals;

/// <summary>
/// The surface a part of a close-up model is made of, each a band of <see cref="KitMaterials.FinishTexture"/>:
/// worn blued steel, stippled polymer, walnut, woven cloth, steel grooved across its length (rails, fins, magazine
/// ribs), polymer with a row of vent slots (handguards, shrouds), checkered grips and stitched leather gloves.
/// <see cref="None"/> keeps the part's own uvs.
/// </summary>
public enum KitFinish { None, Metal, Polymer, Wood, Fabric, Ribbed, Vented, Checkered, Leather }
