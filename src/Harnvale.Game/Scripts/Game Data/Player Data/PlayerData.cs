using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Storage;
using Harnvale.Engine.UI;

namespace Harnvale;

/// <summary>
/// What belongs to the player: the coin balance, the name, the first-enter and install dates and
/// the last world. Every value lives in the preferences store; only the balance is cached here.
/// </summary>
public sealed class PlayerData : SingletonDataAsset<PlayerData>
{
    private const string CoinsKey = "player_coins";
    private const string NameKey = "player_name";
    private const string FirstEnterKey = "first_eneter_date_and_time";
    private const string InstallKey = "first_installation_datetime_string";
    private const string LastWorldKey = "last_World";

    /// <summary>The most characters a name holds: the name field's limit, applied to a stored name too.</summary>
    public const int NameLimit = 16;

    // Spelled out rather than the culture's general pattern: ICU versions differ on the space
    // before AM/PM, and the stored text must read the same on every machine.
    private const string FirstEnterFormat = "M/d/yyyy h:mm:ss tt";

    /// <summary>Writes and reads the first-enter date.</summary>
    [JsonIgnore] public CultureInfo culture = new("en-US", useUserOverride: false);

    /// <summary>The balance of a player for whom none is stored.</summary>
    public int defaultCoins;

    /// <summary>Raised with the new balance every time the balance is stored.</summary>
    [JsonIgnore] public UiEvent<int>? onCoinsChanged = new();

    private int _coins = -1;

    private static IPreferences Store => Runtime.Current.Preferences;

    [JsonIgnore]
    public int coins
    {
        get
        {
            if (_coins != -1) return _coins;
            // Play never makes a balance below zero; one in the store reads as the default and the next payment repairs it.
            var stored = Store.GetInt(CoinsKey, defaultCoins);
            _coins = stored >= 0 ? stored : defaultCoins;
            return _coins;
        }
        private set
        {
            Store.SetInt(CoinsKey, value);
            _coins = value;
            onCoinsChanged?.Invoke(value);
        }
    }

    public bool trySpendCoins(int count)
    {
        var balance = coins;
        if (balance < count) return false;
        coins = Saturated((long)balance - count);
        return true;
    }

    /// <summary>A balance at the top of the int range stays there rather than wrapping to a debt.</summary>
    public void earnCoins(int count)
    {
        coins = Saturated((long)count + coins);
        GameManager.instance.refreshMoney.Invoke();
    }

    private static int Saturated(long balance) => (int)Math.Clamp(balance, 0L, int.MaxValue);

    /// <summary>
    /// The stored name cut to <see cref="NameLimit"/> (a store edited by hand can hold any length),
    /// or while none is stored a dragon name drawn afresh on every read.
    /// </summary>
    [JsonIgnore]
    public string playerName
    {
        get
        {
            var drawn = (DragonsName)Runtime.Current.Random.Range(0, 12);
            return WithinLimit(Store.GetString(NameKey, drawn.ToString()));
        }
        set => Store.SetString(NameKey, value);
    }

    private static string WithinLimit(string name)
    {
        if (name.Length <= NameLimit) return name;
        var length = char.IsHighSurrogate(name[NameLimit - 1]) ? NameLimit - 1 : NameLimit;
        return name[..length];
    }

    /// <summary>The moment the game was first entered; the first read on a first launch fixes it to now.</summary>
    [JsonIgnore]
    public DateTime fisrtEneterDateTime
    {
        get
        {
            var stored = Store.GetString(FirstEnterKey, "");
            if (stored.Length == 0)
            {
                Store.SetString(FirstEnterKey, FormatFirstEnter(LocalNow()));
                return LocalNow();
            }
            if (DateTime.TryParse(stored, culture, DateTimeStyles.None, out var entered)) return entered;
            return RepairFirstEnter(stored);
        }
        set => Store.SetString(FirstEnterKey, FormatFirstEnter(value));
    }

    /// <summary>
    /// Only a store changed from outside holds a first-enter text that en-US cannot read. A text in
    /// the device's culture is still the player's date and is kept, rewritten in the en-US form;
    /// anything else counts from now, so eggs start their countdown again rather than never.
    /// </summary>
    private DateTime RepairFirstEnter(string stored)
    {
        var readable = DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var entered);
        if (!readable) entered = LocalNow();
        var rewritten = FormatFirstEnter(entered);
        Store.SetString(FirstEnterKey, rewritten);
        Runtime.Current.Log.Write(readable
            ? $"{FirstEnterKey} '{stored}' was in the device's culture; stored again as '{rewritten}'"
            : $"{FirstEnterKey} '{stored}' is not a date; the first entry counts from now, '{rewritten}'");
        return entered;
    }

    private string FormatFirstEnter(DateTime value) => value.ToString(FirstEnterFormat, culture);

    /// <summary>The install moment in the device's culture; a text that no longer parses restarts it at now.</summary>
    public DateTime getInstallDate()
    {
        var stored = Store.GetString(InstallKey, "");
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var installed)) return installed;
        Store.SetString(InstallKey, LocalNow().ToString(CultureInfo.CurrentCulture));
        return LocalNow();
    }

    public static void SetVector3(Vector3 vector, string keyName) => SetVector3(vector, new Vector3Keys(keyName));

    public static void SetVector3(Vector3 vector, Vector3Keys keys)
    {
        Store.SetFloat(keys.X, vector.X);
        Store.SetFloat(keys.Y, vector.Y);
        Store.SetFloat(keys.Z, vector.Z);
    }

    public static Vector3 GetVector3(string keyName) =>
        new(Store.GetFloat(keyName + "x"), Store.GetFloat(keyName + "y"), Store.GetFloat(keyName + "z"));

    public static string GetLastWorldName() => Store.GetString(LastWorldKey, nameof(Scenes.DragonWorld));

    public static void SetLastWorldName(string worldName) => Store.SetString(LastWorldKey, worldName);

    private static DateTime LocalNow() => Runtime.Current.Clock.GetLocalNow().DateTime;
}
