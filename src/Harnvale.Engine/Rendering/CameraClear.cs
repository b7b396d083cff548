namespace Harnvale.Engine.Rendering;

/// <summary>What a camera's view shows behind everything it draws.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky gradient, from <see cref="RenderWorld.SkyHorizonColor"/> up to <see cref="RenderWorld.SkyTopColor"/>.</summary>
    Sky,

    /// <summary><see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Whatever cameras of lower depth drew, with the depth cleared so this camera draws over it.</summary>
    DepthOnly,
}
