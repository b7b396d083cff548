using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The radar at the top right under the pause button: a round see-through face with the player's
/// dot at its centre, red dots for enemy dragons and green ones for herds, within
/// <see cref="RangeUnits"/> of the dragon; anything farther is not shown.
/// </summary>
internal static class MinimapBuilder
{
    public const float Diameter = 280f;
    public const float RangeUnits = 300f;

    private const float DotSize = 22f;
    private const float PlayerDotSize = 26f;

    // The controller puts an entry at the player's own spot at (10, 10) from the markers' anchor,
    // so the markers hang from a point 10 reference pixels left of and below the face's centre.
    private static readonly Vector2 PlayerSpot = new(10f, 10f);

    private static readonly Color EnemyDot = Color.FromHex("#FF4D4D");
    private static readonly Color AnimalDot = Color.FromHex("#8BE36B");
    private static readonly Color PlayerDot = Color.FromHex("#FFE066");

    public static MapController Add(Transform page)
    {
        var position = new Vector2(-WorldUiStyle.Edge, -40f - WorldUiStyle.PauseSize - 24f);
        var face = WorldUiKit.Picture("Minimap", page, MenuKit.TopRight, position, Diameter, WorldUiIcons.Radar);
        face.RaycastTarget = false;
        var north = MenuKit.Label("Minimap North", face.Transform, MenuKit.Bottom, new Vector2(0f, 16f), new Vector2(40f, 30f), "N", MenuStyle.SmallSize, WorldUiStyle.PlainColor);
        north.RaycastTarget = false;

        var markers = MenuKit.Rect("Minimap Markers", face.Transform, MenuKit.Center, -PlayerSpot, Vector2.Zero);
        Dot("Minimap Player", markers.Transform, PlayerSpot, PlayerDotSize, PlayerDot).SceneObject.SetActive(true);
        var prefab = Dot("Minimap Marker", markers.Transform, Vector2.Zero, DotSize, Color.White);
        prefab.SceneObject.SetActive(false);
        var adaptation = MenuKit.Rect("Minimap Adaptation", markers.Transform, MenuKit.Center, Vector2.Zero, Vector2.Zero);

        var map = markers.SceneObject.AddComponent<MapController>();
        map.prefab = prefab;
        map.mapAdaptation = adaptation;
        map.size = RangeUnits / (Diameter / 2f - DotSize);
        map.radius = Diameter / 2f - DotSize;
        map.enemyColor = EnemyDot;
        map.animalColor = AnimalDot;
        return map;
    }

    private static RectTransform Dot(string name, Transform parent, Vector2 position, float size, Color color)
    {
        var image = WorldUiKit.Picture(name, parent, MenuKit.Center, position, size, WorldUiIcons.RadarDot);
        image.Color = color;
        image.RaycastTarget = false;
        return image.RectTransform!;
    }
}
