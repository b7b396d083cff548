namespace Harnvale.Engine.Storage;

/// <summary>
/// Keys to int, float or string values kept between runs. A key holds one value of one type:
/// writing it with another type replaces it, and reading it as another type gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    /// <summary>A null value is kept as the empty string.</summary>
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Changes made until the returned scope is disposed are kept together: a crash leaves all of
    /// them or none. Scopes may nest; the outermost one ends the transaction.
    /// </summary>
    PreferencesTransaction BeginTransaction() => default;

    /// <summary>True once, when the store found entries it could not read: the player is to be told.</summary>
    bool TakeUnreadableDataNotice() => false;
}
