namespace Harnvale.Content.Dragons;

/// <summary>The sides of the world's fights: the player's dragon alone on one, the enemy dragons together on the other.</summary>
internal static class FightSides
{
    public const int Player = 1;
    public const int EnemyDragons = 2;
}
