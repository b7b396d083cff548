using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>Marks the object that holds the settings page's controls; it has no behaviour.</summary>
public sealed class SettingsController : Component
{
}
