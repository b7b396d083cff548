/*
 * Puts a real dragon template on the menu's stand and checks that its wings stay folded and move
 * gently with the breath. The constructor loads the template from a content library of its own and
 * registers that same object with the menu's content, so the stand shows a dragon made from it.
 * The test runs the menu frame by frame and compares the shown rig's wing bones with the same
 * bones on the template, which serves as the unposed reference.
 */
using Harnvale.Content.Dragons;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Game.Tests.Dragons;

namespace Harnvale.Game.Tests.Menu;

/// <summary>The showcase dragon's pose with a real template on the stand.</summary>
public sealed class ShowcasePoseTests
{
    private const string Shown = nameof(DragonsName.Daindyt);

    private readonly SceneObject _template;
    private readonly MenuRun _menu;

    public ShowcasePoseTests()
    {
        var real = new ContentLibrary(new Log { WriteToStandardError = false });
        DragonTemplates.Register(real);
        _template = real.Load<SceneObject>(DragonTemplates.TemplatePath(Shown))!;
        _menu = new MenuRun(prepare: runtime => runtime.Content.Register(DragonTemplates.TemplatePath(Shown), () => _template));
    }

    private DragonRigAnimator ShownRig()
    {
        var stand = MenuDragons.instance!.dragons[0];
        Assert.Equal(Shown, stand.SceneObject.Name);
        Assert.True(stand.SceneObject.ActiveInHierarchy);
        return stand.SceneObject.GetComponentInChildren<DragonRigAnimator>()!;
    }

    /// <summary>
    /// The index is picked from the template's own layout, so it fits the bone list it is used on.
    /// </summary>
    private static Transform TemplateBone(SceneObject template, Func<RigLayout, int> pick)
    {
        var rig = template.GetComponentInChildren<DragonRigAnimator>()!;
        return rig.Bones[pick(rig.Layout)];
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheWingsAreFoldedAndRiseAndFallWithTheBreath(int side)
    {
        var rig = ShownRig();
        var arm = rig.Bones[rig.Layout.WingInner(side)];
        var hand = rig.Bones[rig.Layout.WingOuter(side)];
        var boundArm = TemplateBone(_template, l => l.WingInner(side)).LocalRotation;
        var boundHand = TemplateBone(_template, l => l.WingOuter(side)).LocalRotation;

        var arms = new List<System.Numerics.Quaternion>();
        for (var frame = 0; frame < 180; frame++)
        {
            _menu.Game.Host.RunFrame();
            arms.Add(arm.LocalRotation);
        }

        // Both angles are measured from the template's rotation, after the last frame. The spread
        // of the 180 samples needs both limits: below 2 degrees the wing would be frozen, above 10
        // it would be flapping rather than breathing.
        Assert.True(DragonStage.Degrees(boundArm, arm.LocalRotation) > 40f);
        Assert.True(DragonStage.Degrees(boundHand, hand.LocalRotation) > 100f);
        Assert.InRange(DragonStage.Spread(arms), 2f, 10f);
    }
}
