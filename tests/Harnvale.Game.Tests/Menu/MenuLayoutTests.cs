using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

/// <summary>
/// The menu laid out on screens from 4:3 to 21:9: the panels at its sides stay clear of the
/// showcase dragon in the middle, on the main page and in the shop.
/// </summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1024, 768 },
        { 1280, 1024 },
        { 1280, 800 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3440, 1440 },
    };

    /// <summary>The menu with the real dragon it shows first, on a screen of that size.</summary>
    private static MenuRun MenuOn(int width, int height)
    {
        var real = new ContentLibrary(new Log { WriteToStandardError = false });
        DragonTemplates.Register(real);
        var shown = DragonTemplates.TemplatePath(nameof(DragonsName.Daindyt));
        var menu = new MenuRun(prepare: runtime => runtime.Content.Register(shown, () => real.Load<SceneObject>(shown)!));
        menu.Ui.ScreenWidth = menu.Runtime.Rendering.ScreenWidth = width;
        menu.Ui.ScreenHeight = menu.Runtime.Rendering.ScreenHeight = height;
        menu.Game.Host.RunFrame();
        return menu;
    }

    /// <summary>The screen rectangle of the dragon on the stand: every vertex of its pose as the menu camera sees it.</summary>
    private static Rect DragonOnScreen(MenuRun menu)
    {
        var camera = menu.Runtime.FindAll<Camera>().Single(c => c.IsActiveAndEnabled);
        var skin = menu.Object("Showcase Dragons").GetComponentInChildren<SkinnedMeshRenderer>()!;
        skin.UpdateSkinnedVertices();
        var toWorld = skin.Transform.LocalToWorld;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var vertex in skin.SkinnedVertices)
        {
            var point = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
            (left, right) = (MathF.Min(left, point.X), MathF.Max(right, point.X));
            (top, bottom) = (MathF.Min(top, point.Y), MathF.Max(bottom, point.Y));
        }
        return new Rect(left, top, right - left, bottom - top);
    }

    private static void AssertClear(MenuRun menu, Rect dragon, string panel)
    {
        var rect = menu.Ui.FindElement(panel)!.ScreenRect;
        var overlap = MathF.Min(rect.XMax, dragon.XMax) - MathF.Max(rect.XMin, dragon.XMin);
        Assert.True(overlap <= 0f, $"{panel} {rect} covers {overlap:0} px of the dragon {dragon}");
        Assert.True(rect.XMin >= 0f && rect.XMax <= menu.Ui.ScreenWidth && rect.YMin >= 0f && rect.YMax <= menu.Ui.ScreenHeight, $"{panel} {rect} leaves the screen");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMainPagesPanelsStayBesideTheDragon(int width, int height)
    {
        var menu = MenuOn(width, height);
        var dragon = DragonOnScreen(menu);
        AssertClear(menu, dragon, "Dragon Panel");
        AssertClear(menu, dragon, "Menu Buttons");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheShopsPanelsStayBesideTheDragon(int width, int height)
    {
        var menu = MenuOn(width, height);
        menu.Click("Shop");
        Assert.True(menu.Page<ShopUI>().isVisible());
        var dragon = DragonOnScreen(menu);
        AssertClear(menu, dragon, "Eggs Panel");
        AssertClear(menu, dragon, "Colours Panel");
    }
}
