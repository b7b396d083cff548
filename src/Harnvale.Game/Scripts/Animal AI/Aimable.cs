using Harnvale.Engine.Core;

/// <summary>
/// Makes its scene object a candidate of the aim assist: it registers itself on its first frame,
/// so the scene's aim assist must already exist by then.
/// </summary>
public class Aimable : Component
{
    protected override void OnStart() => AimAssist.instance?.addAimable(this);
}
