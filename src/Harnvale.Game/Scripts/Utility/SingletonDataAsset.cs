using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>
/// The base of the game's singleton data assets: <see cref="instance"/> loads the data asset named
/// after the class from the game's content on first use and keeps it for the run.
/// </summary>
public abstract class SingletonDataAsset<T> where T : SingletonDataAsset<T>
{
    private static readonly RunScoped<T> Loaded = new(() => Runtime.Current.Content.LoadData<T>(typeof(T).Name));

    public static T? instance => Loaded.Value;
}
