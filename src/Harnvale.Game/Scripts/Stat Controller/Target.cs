/*
 * Re-arms an interactive target some time after it is used. OnAwake subscribes to the interactor,
 * onInteract starts the Reset routine, and Reset waits, restarts the interactor and restores the
 * materials. The isReseting flag spans that whole stretch and keeps it to one routine at a time.
 */
using Harnvale.Creatures.Interaction;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Routines;

/// <summary>
/// An interactive target: an activation of its interactor starts one re-arm wait; when it ends the
/// interactor accepts activations again and the target's red and ring materials come back.
/// </summary>
public class Target : Component, IResetable
{
    public bool isResetable;
    public float resetTime;
    public Material? interactableMaterial;
    public Material? redInteractableMaterial;
    public MeshRenderer[] meshRenderers = [];
    public Interactor? interactor;
    public bool isReseting;

    protected override void OnAwake()
    {
        if (!interactor.Exists()) interactor = GetComponent<Interactor>();
        interactor?.OnInteract.AddListener(onInteract);
        isReseting = false;
    }

    protected override void OnDestroyed()
    {
        if (interactor.Exists()) interactor!.OnInteract.RemoveListener(onInteract);
    }

    private void onInteract(int value)
    {
        Runtime.Log.Write("this is called");
        if (!isResetable || isReseting) return;
        // Set before the routine starts and cleared at its end: with a resetTime of 5, an
        // activation at second 3 is dropped and the target still re-arms at 5.
        isReseting = true;
        StartRoutine(Reset(resetTime));
    }

    public IEnumerator<object?> Reset(float resetTime)
    {
        yield return Wait.Seconds(resetTime);
        // The interactor may have been destroyed during the wait, so it is checked again.
        if (interactor.Exists()) interactor!.Restart();
        resetMaterials();
        isReseting = false;
    }

    private void resetMaterials()
    {
        var own = GetComponent<MeshRenderer>();
        if (own is not null) own.Material = redInteractableMaterial;
        // Only the first child gets interactableMaterial; this object and the listed renderers get
        // the red one.
        var firstChild = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
        if (firstChild is not null) firstChild.Material = interactableMaterial;
        foreach (var renderer in meshRenderers)
            if (renderer.Exists()) renderer.Material = redInteractableMaterial;
    }
}
