/*
 * Checks what pickups give the dragon and how a magnet draws them in. The constructor gives the
 * stage's dragon its stats and a coin sound to play, then brings it to the origin. AddPickup
 * builds a pickup near it, and physics steps let the triggers meet. Results are read from the
 * stored coins, the stats, the audio history and the pickup's own active flag and transform.
 */
using System.Numerics;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Game.Tests.Wildlife;

public sealed class PickupTests
{
    private readonly WildlifeStage _stage = new();
    private readonly StatSet _stats;
    private readonly AudioClip _coinSound = new("coinSound", new float[64]);

    public PickupTests()
    {
        _stats = _stage.Dragon.AddComponent<StatSet>();
        // Starting at half of the maximum leaves room for a pickup to add its full amount.
        _stats.Add(StatNames.Mana, 100f, value: 50f);
        _stats.Add(StatNames.Health, 100f, value: 50f);
        _stage.Dragon.AddComponent<AnimalStatsController>();
        var sounds = _stage.Scene.CreateObject("Sounds");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundEffects>().coinSound = _coinSound;
        _stage.MoveDragon(Vector3.Zero);
    }

    /// <summary>A pickup tagged "Utility" with a small trigger, and a magnet child of <paramref name="magnetRadius"/> when above 0.</summary>
    private SceneObject AddPickup(UtilityType type, float amount, Vector3 position, float magnetRadius = 0f, bool withUtility = true)
    {
        var pickup = _stage.Scene.CreateObject("Pickup");
        pickup.Tag = Utility.UtilityTag;
        pickup.Transform.Position = position;
        if (withUtility)
        {
            var utility = pickup.AddComponent<Utility>();
            (utility.utilityType, utility.Amount) = (type, amount);
        }
        var ball = pickup.AddComponent<SphereCollider>();
        (ball.IsTrigger, ball.Radius) = (true, 0.5f);
        // The magnet sits on a child object, so its wide trigger stays apart from the small one
        // that collects the pickup.
        if (magnetRadius > 0f)
        {
            var magnet = _stage.Scene.CreateObject("Magnet", pickup.Transform);
            magnet.Transform.LocalPosition = Vector3.Zero;
            magnet.AddComponent<MagneticObject>();
            var field = magnet.AddComponent<SphereCollider>();
            (field.IsTrigger, field.Radius) = (true, magnetRadius);
        }
        return pickup;
    }

    /// <summary>
    /// Looks in the audio history by clip name, so other sounds do not count.
    /// </summary>
    private int CoinSoundsPlayed => _stage.Runtime.Audio.History.Count(record => record.ClipName == _coinSound.Name);

    /// <summary>
    /// Both amounts are cut towards zero. Rounding would make 9.7 pay 10, and rounding down would
    /// make -2.5 take 3.
    /// </summary>
    [Theory]
    [InlineData(9.7f, 9)]
    [InlineData(-2.5f, -2)]
    public void ACoinPickupTouchingTheDragonPaysItsAmountCutToAWholeNumberWithTheCoinSoundAndIsSwitchedOff(float amount, int paid)
    {
        var coinsBefore = PlayerData.instance!.coins;
        // A height of 1 lies inside the dragon's capsule, which reaches from 0 to 3, so they touch
        // at once.
        var pickup = AddPickup(UtilityType.Money, amount, new Vector3(0f, 1f, 0f));

        _stage.RunSteps(2);

        Assert.Equal(coinsBefore + paid, _stage.StoredCoins);
        Assert.Equal(1, CoinSoundsPlayed);
        Assert.False(pickup.ActiveSelf);
        // More steps in the same place show that a pickup already switched off does not pay again.
        _stage.RunSteps(5);
        Assert.Equal(coinsBefore + paid, _stage.StoredCoins);
    }

    [Theory]
    [InlineData(UtilityType.Mana, StatNames.Mana)]
    [InlineData(UtilityType.Health, StatNames.Health)]
    public void AStatPickupAddsToTheStatOfItsNameSilentlyAndLeavesTheCoinsAlone(UtilityType type, string stat)
    {
        var coinsBefore = PlayerData.instance!.coins;
        AddPickup(type, 20f, new Vector3(0f, 1f, 0f));

        _stage.RunSteps(2);

        Assert.Equal(70f, _stats.GetValue(stat));
        Assert.Equal(coinsBefore, PlayerData.instance.coins);
        Assert.Equal(0, CoinSoundsPlayed);
    }

    [Fact]
    public void APickupWithoutUtilityGivesNothingAndStaysWhereItIs()
    {
        var pickup = AddPickup(UtilityType.Mana, 20f, new Vector3(0f, 1f, 0f), withUtility: false);

        _stage.RunSteps(2);

        Assert.True(pickup.ActiveSelf);
        Assert.Equal(50f, _stats.GetValue(StatNames.Mana));
    }

    [Fact]
    public void AMagnetPullsItsPickupATenthOfTheWayAndShrinksItFourPercentEachStepUntilTheDragonLeaves()
    {
        // 6 units away: within the magnet's radius of 8, but too far for the pickup's own trigger
        // of 0.5 to touch the dragon.
        var start = new Vector3(0f, 1f, 6f);
        var pickup = AddPickup(UtilityType.Money, 5f, start, magnetRadius: 8f);
        // The dragon enters the magnet in the first step and stays in it from the second.
        _stage.RunSteps(1);
        Assert.Equal(start, pickup.Transform.Position);
        _stage.RunSteps(1);
        var pulledOnce = pickup.Transform.Position;
        // The pull aims at the dragon's position at the origin, not at its chest: a tenth of the
        // way from (0, 1, 6) is (0, 0.9, 5.4).
        Assert.True(Vector3.Distance(Vector3.Lerp(start, Vector3.Zero, 0.1f), pulledOnce) < 1e-4f, $"at {pulledOnce}");
        Assert.Equal(0.96f, pickup.Transform.LocalScale.X, 1e-4f);

        _stage.MoveDragon(WildlifeStage.FarAway);
        // Read after the step in which the dragon left, so whatever that step still did is part of
        // the baseline.
        var left = pickup.Transform.Position;
        var size = pickup.Transform.LocalScale;
        _stage.RunSteps(20);

        Assert.Equal(left, pickup.Transform.Position);
        Assert.Equal(size, pickup.Transform.LocalScale);
        Assert.True(pickup.ActiveSelf);
    }

    [Fact]
    public void APulledPickupIsCollectedOnceItReachesTheDragon()
    {
        var coinsBefore = PlayerData.instance!.coins;
        var pickup = AddPickup(UtilityType.Money, 5f, new Vector3(0f, 1f, 6f), magnetRadius: 8f);

        // Each pull leaves nine tenths of the distance, so 6 units become about 0.73 after 20
        // pulls, less than the capsule's radius of 0.8. 40 steps leave room to spare.
        _stage.RunSteps(40);

        Assert.False(pickup.ActiveSelf);
        Assert.Equal(coinsBefore + 5, _stage.StoredCoins);
    }
}
