/*
 * Builds the small UI tree that shows a robot's name and health, under a canvas object the caller
 * has already parented to the robot. RobotTemplates calls it once the body and the damage
 * component exist, since the head and that component are handed on here. The objects are made
 * parent first, and KitNamePlate comes last because it takes the finished text, fill and plate.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Robots;

/// <summary>The name plate over a robot: its name and a health bar, following its head.</summary>
internal static class RobotNamePlate
{
    public static void Build(SceneObject canvasObj, Transform head, KitEnemyDamage damage, RobotKind kind)
    {
        canvasObj.AddComponent<UiRect>().Stretch();
        canvasObj.AddComponent<UiCanvas>(c => c.SortOrder = -1);
        var plateObj = new SceneObject("Plate", canvasObj.Transform);
        // The name, 20 high, and the bar, 7 high, anchor at opposite ends of these 34 units,
        // leaving 7 spare.
        var plate = plateObj.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 34));
        plate.Pivot = new Vector2(0.5f, 1f);
        var textObj = new SceneObject("Name", plateObj.Transform);
        textObj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(150, 20));
        var text = textObj.AddComponent<UiText>(t =>
        {
            t.Text = kind.Name;
            t.FontSize = 15;
            t.Style = FontStyle.Bold;
            t.Alignment = UiAlign.Center;
            t.Color = new Color(1f, 0.92f, 0.85f);
            t.OutlineWidth = 1.5f;
        });
        var barBack = new SceneObject("HealthBack", plateObj.Transform);
        barBack.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(90, 7));
        barBack.AddComponent<UiImage>(i => { i.Color = new Color(0, 0, 0, 0.6f); i.RaycastTarget = false; });
        var fillObj = new SceneObject("HealthFill", barBack.Transform);
        // Inset by one unit a side: a 90 by 7 back leaves an 88 by 5 fill inside a dark rim.
        fillObj.AddComponent<UiRect>().Stretch(1, 1, 1, 1);
        var fill = fillObj.AddComponent<UiImage>(i =>
        {
            // The palette is read once, as the plate is built.
            i.Color = Accessibility.ColourPalettes.Current(Accessibility.Meaning.Enemy);
            i.Type = UiImageType.Filled;
            i.FillMethod = UiFillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        canvasObj.AddComponent<KitNamePlate>(n =>
        {
            n.label = text; n.healthFill = fill; n.plate = plate; n.anchor = head; n.enemyDamage = damage;
        });
    }
}
