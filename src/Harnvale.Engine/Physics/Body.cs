using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Makes the colliders of its object and of the object's children one body that takes part in
/// trigger contacts. A body moves only where it is told: <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> take effect in the next physics step; no forces act on it.
/// </summary>
public sealed class Body : Component
{
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation = Quaternion.Identity;
    private bool _hasPendingPosition;
    private bool _hasPendingRotation;
    private Vector3 _velocity;
    private int _velocityStep = -1;

    internal PhysicsWorld? World;
    internal bool IsQueued;

    /// <summary>Kept for game logic that reads or switches it; every body here moves only by position.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>The speed of the move made in the latest physics step; zero when that step did not move the body.</summary>
    public Vector3 Velocity => World is not null && _velocityStep == World.StepCount ? _velocity : Vector3.Zero;

    internal bool HasPendingMove => _hasPendingPosition || _hasPendingRotation;

    /// <summary>Moves the object to a world position in the next physics step; a non-finite position is refused.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Transform.IsFinite(position))
        {
            Refuse($"{nameof(MovePosition)} refused the non-finite position {position}");
            return;
        }
        _pendingPosition = position;
        _hasPendingPosition = true;
        World?.QueueMove(this);
    }

    /// <summary>Turns the object to a world rotation in the next physics step; a non-finite or zero rotation is refused.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var finite = float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);
        if (!finite || rotation.LengthSquared() < 1e-12f)
        {
            Refuse($"{nameof(MoveRotation)} refused the rotation {rotation}");
            return;
        }
        _pendingRotation = Quaternion.Normalize(rotation);
        _hasPendingRotation = true;
        World?.QueueMove(this);
    }

    internal override void EngineEnabled() => Runtime.Physics.Add(this);

    internal override void EngineDisabled() => World?.Remove(this);

    internal override void ResetAfterCopy()
    {
        World = null;
        IsQueued = false;
        _hasPendingPosition = false;
        _hasPendingRotation = false;
        _velocityStep = -1;
    }

    internal void ApplyMove(float seconds, int step)
    {
        _velocity = Vector3.Zero;
        if (_hasPendingPosition)
        {
            if (seconds > 0f) _velocity = (_pendingPosition - Transform.Position) / seconds;
            Transform.Position = _pendingPosition;
        }
        if (_hasPendingRotation) Transform.Rotation = _pendingRotation;
        _hasPendingPosition = false;
        _hasPendingRotation = false;
        _velocityStep = step;
    }

    private void Refuse(string what) => SceneObject.Scene?.Runtime.Log.Write($"Body on '{Name}': {what}.");
}
