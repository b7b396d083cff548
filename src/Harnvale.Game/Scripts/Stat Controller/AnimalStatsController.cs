using Harnvale;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

/// <summary>
/// On the player's dragon: a pickup that touches one of its colliders is applied and switched off.
/// Coins go to the player's purse with the coin sound; every kind also changes the dragon's stat of
/// the same name, where it has one.
/// </summary>
public class AnimalStatsController : Component
{
    public StatSet? animalStats;

    protected override void OnAwake() => animalStats = GetComponent<StatSet>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Utility.UtilityTag)) return;
        var utility = other.SceneObject.GetComponent<Utility>();
        if (utility is null)
        {
            Runtime.Log.Write($"Pickup '{other.Name}' has no Utility and gives nothing.");
            return;
        }
        upDateState(utility.utilityType, utility.Amount);
        other.SceneObject.SetActive(false);
    }

    public void upDateState(UtilityType utilityType, float amount)
    {
        // A broken amount would turn into a huge coin count on conversion.
        if (!float.IsFinite(amount)) return;
        if (utilityType == UtilityType.Money)
        {
            SoundEffects.playSound(SoundEffects.instance?.coinSound);
            PlayerData.instance?.earnCoins((int)amount);
        }
        animalStats?.ModifyByAmount(utilityType.ToString(), amount);
    }
}
