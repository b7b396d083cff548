namespace Harnvale.UI;

/// <summary>The page that celebrates an opened egg, laid over the main page; it has no behaviour of its own.</summary>
public sealed class OpenEggUI : AbstractUIScript
{
}
