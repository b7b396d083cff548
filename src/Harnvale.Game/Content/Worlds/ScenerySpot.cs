using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>Where one tree or rock stands: its model, its foot on the ground, its turn in degrees, its size and its brightness.</summary>
internal readonly record struct ScenerySpot(SceneryModel Model, bool IsTree, Vector3 Position, float Yaw, float Scale, float Shade);
