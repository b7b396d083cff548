using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

/// <summary>A trigger at an animal's feet that reports touching and leaving ground tagged "Ground".</summary>
public class GroundDetector : Component
{
    public const string GroundTag = "Ground";

    public event Action<bool>? groundCallBack;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GroundTag)) groundCallBack?.Invoke(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GroundTag)) groundCallBack?.Invoke(false);
    }
}
