/*
 * Checks aiming on a player dragon made from the game's real template instead of a hand-built
 * stage. The dragon is instantiated in front of a main camera, a single aimable target is placed
 * straight ahead, and after a second of scanning the target must be on the dragon's own aimer and
 * among the announcements of the shared aim target event.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Game.Tests.Dragons;

namespace Harnvale.Game.Tests.AimAssist;

public class PlayerAimAssistTests
{
    [Fact]
    public void A_player_dragon_aims_its_own_attacks_at_the_pick_and_announces_it_on_the_aim_target_event()
    {
        var stage = new DragonStage();
        var marker = WorldEvents.Load(stage.Content, WorldEvents.AimTarget);
        var announced = new List<Transform?>();
        // Listens before the dragon exists, so no announcement is missed.
        marker.Transforms.AddListener(announced.Add);
        var camera = stage.Scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var template = stage.Content.Load<SceneObject>(DragonTemplates.TemplatePath("Jorray"))!;
        var dragon = stage.Runtime.Instantiate(template, new Vector3(0f, 0f, 2f));
        stage.Host.RunFrame();
        var target = stage.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 60f);
        target.AddComponent<Aimable>();
        stage.Host.RunSeconds(1f);

        Assert.Same(target.Transform, dragon.GetComponent<Aimer>()!.AimTarget);
        Assert.Contains(target.Transform, announced);
    }
}
