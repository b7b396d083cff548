using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>A component that carries one catalogue record and answers for it.</summary>
public class Dino : Component
{
    public Dragon dragonData = new();

    public string DinoName => dragonData.dragonName;

    public bool isUnlocked() => dragonData.unlocked;

    public void unlock() => dragonData.unlocked = true;

    public int getID() => dragonData.id;

    public int getPrice() => dragonData.price;

    /// <summary>Writes the name of each unlocked dragon of <paramref name="dinos"/> to the log, in order.</summary>
    public static void unlockedDinos(Dragon[] dinos)
    {
        foreach (var dino in dinos)
            if (dino.unlocked) Runtime.Current.Log.Debug(dino.dragonName);
    }
}
