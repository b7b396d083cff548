namespace Harnvale.Engine.Core;

/// <summary>
/// A value held by a component that must be copied, not shared, when its object is copied from a
/// template; references inside it go through <see cref="CopyContext.Remap{T}"/>.
/// </summary>
public interface ICopyable
{
    object CopyFor(CopyContext context);
}
