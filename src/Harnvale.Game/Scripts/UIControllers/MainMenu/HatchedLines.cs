namespace Harnvale.UI;

/// <summary>The lines of the two hatching cards, each naming the dragon that hatched.</summary>
public static class HatchedLines
{
    public static string JoinedYou(string dragonName) => $"{dragonName} has joined you. Choose it in the shop to ride it.";

    public static string ReadyToFly(string dragonName) => $"{dragonName} has hatched and is ready to fly.";
}
