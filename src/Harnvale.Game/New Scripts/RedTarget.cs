using Harnvale;
using Harnvale.Engine.Core;

/// <summary>A target that pays when its activation is wired to <see cref="AddMoney"/>.</summary>
public class RedTarget : Component
{
    public int amount = 50;

    public void AddMoney() => PlayerData.instance?.earnCoins(amount);
}
