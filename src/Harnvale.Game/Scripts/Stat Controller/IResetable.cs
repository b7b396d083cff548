/// <summary>Something that re-arms itself after an activation.</summary>
public interface IResetable
{
    /// <summary>The timed routine that re-arms it after <paramref name="resetTime"/> seconds.</summary>
    IEnumerator<object?> Reset(float resetTime);
}
