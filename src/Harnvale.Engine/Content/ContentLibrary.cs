using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Content;

/// <summary>
/// The game's content by name or path: data assets read from JSON files that designers edit,
/// and content built in code (templates, mixers, meshes) registered under a path. Everything
/// loaded once is the same instance from then on; nothing here throws for missing content.
/// A data asset names built content by its path: materials, textures, meshes, audio clips and
/// templates are read that way, and <see cref="ReferByPath{T}"/> adds other types.
/// </summary>
public sealed class ContentLibrary
{
    private readonly DataAssets _data;
    private readonly ContentRegistry _registry;
    private readonly ContentPathConverter _paths;

    public ContentLibrary(Log log, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(AppContext.BaseDirectory, "Content", "Data");
        _registry = new ContentRegistry(log);
        _paths = new ContentPathConverter(_registry);
        _data = new DataAssets(DataFolder, log, _paths);
        ReferByPath<Material>();
        ReferByPath<Texture2D>();
        ReferByPath<Mesh>();
        ReferByPath<AudioClip>();
        ReferByPath<SceneObject>();
    }

    public string DataFolder { get; }

    /// <summary>The data asset in <c>&lt;DataFolder&gt;/&lt;name&gt;.json</c>, or null (logged) when it is missing or malformed.</summary>
    public T? LoadData<T>(string name) where T : class => _data.Load<T>(name);

    /// <summary>Registers content built on its first load; registering a path again replaces it.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class => _registry.Register(path, factory);

    /// <summary>The content registered at <paramref name="path"/>, or null (logged) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class => _registry.Load<T>(path);

    public bool Has(string path) => _registry.Has(path);

    /// <summary>
    /// Data assets name content of type <typeparamref name="T"/> by its path (a JSON string), read
    /// as the content registered there. Call it before the first data asset with such a member loads.
    /// </summary>
    public void ReferByPath<T>() where T : class => _paths.Add(typeof(T));
}
