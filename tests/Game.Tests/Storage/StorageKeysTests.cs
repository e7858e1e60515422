/*
 * Checks, value by value, which key a storage property uses, what it returns on an empty store and
 * how its value is written. Rows holds the table, Keys() passes its keys to the theory, and the
 * test finds the row again by key and branches on the type of the default. The key texts matter to
 * saved games: under a changed key, the value a player already has would no longer be found. The
 * last test covers PlayerPrefsBool by itself, without the storage manager.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Storage;

public class StorageKeysTests : IDisposable
{
    private readonly StorageScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    /// <summary>One stored value: its key, its default on an empty store, its getter and (when public) its setter.</summary>
    public sealed record Row(string Key, object Default, Func<StorageManager, object> Read, Action<StorageManager, object>? Write = null);

    /// <summary>
    /// Wraps typed accessors into the object-based ones of Row. A missing write stays null, which
    /// marks a property without a public setter, and the cast unboxes, so the test has to pass
    /// exactly an int.
    /// </summary>
    private static Row Int(string key, int fallback, Func<StorageManager, int> read, Action<StorageManager, int>? write = null) =>
        new(key, fallback, s => read(s), write is null ? null : (s, v) => write(s, (int)v));

    /// <summary>
    /// The setter is required here, as each Boolean in the table can be written.
    /// </summary>
    private static Row Bool(string key, bool fallback, Func<StorageManager, bool> read, Action<StorageManager, bool> write) =>
        new(key, fallback, s => read(s), (s, v) => write(s, (bool)v));

    /// <summary>
    /// Takes no fallback: the texts in the table read as empty when nothing is stored.
    /// </summary>
    private static Row Text(string key, Func<StorageManager, string> read, Action<StorageManager, string> write) =>
        new(key, string.Empty, s => read(s), (s, v) => write(s, (string)v));

    /// <summary>
    /// A key may appear once, because the test looks its row up with Single. The default decides
    /// how the row is tested: int and bool have their own branches and anything else is treated as
    /// text. Four rows have no setter, CurrentLevelAttempts, TotalGameWins, HighScore and
    /// HighScoreLevel; StorageCounterTests covers how those change.
    /// </summary>
    public static readonly Row[] Rows =
    {
        Int("GameLaunchCount", 0, s => s.GameLaunchCount, (s, v) => s.GameLaunchCount = v),
        Text("InstallationID", s => s.InstallationID, (s, v) => s.InstallationID = v),
        Bool("IsGDPRConsentGiven", false, s => s.IsGDPRConsentGiven, (s, v) => s.IsGDPRConsentGiven = v),
        Int("CurrentLevelAttempts", 0, s => s.CurrentLevelAttempts),
        Int("TotalAttempts", 0, s => s.TotalAttempts, (s, v) => s.TotalAttempts = v),
        Int("TotalGameWins", 0, s => s.TotalGameWins),
        Int("HighScore", 0, s => s.HighScore),
        Int("HighScoreLevel", 1, s => s.HighScoreLevel),
        // The shipped game keeps its coins as the Coin collectable.
        Int("Coin", 0, s => s.CoinsAmount, (s, v) => s.CoinsAmount = v),
        Bool("IsSFXMuted", false, s => s.IsSFXMuted, (s, v) => s.IsSFXMuted = v),
        Bool("IsMusicMuted", false, s => s.IsMusicMuted, (s, v) => s.IsMusicMuted = v),
        Bool("IsVibrationOn", true, s => s.IsVibrationOn, (s, v) => s.IsVibrationOn = v),
        Int("TotalVideosWatched", 0, s => s.TotalVideosWatched, (s, v) => s.TotalVideosWatched = v),
        Int("TotalInterstitialsWatched", 0, s => s.TotalInterstitialsWatched, (s, v) => s.TotalInterstitialsWatched = v),
        Int("LastLevel", 1, s => s.LastLevel, (s, v) => s.LastLevel = v),
        Int("CheckPointLevel", 0, s => s.CheckPointLevel, (s, v) => s.CheckPointLevel = v),
        Int("MinCheckPointLevel", 1, s => s.MinCheckPointLevel, (s, v) => s.MinCheckPointLevel = v),
        Int("HealthLevel", 0, s => s.HealthLevel, (s, v) => s.HealthLevel = v),
        Int("LastCurrentHealth", 0, s => s.LastCurrentHealth, (s, v) => s.LastCurrentHealth = v),
        Int("ShopHealthClicked", 1, s => s.ShopHealthClicked, (s, v) => s.ShopHealthClicked = v),
        Int("ShopShown", 0, s => s.ShopShown, (s, v) => s.ShopShown = v),
        Int("ChapterIndex", 0, s => s.ChapterIndex, (s, v) => s.ChapterIndex = v),
        Int("MurderLevel", 0, s => s.MurderLevel, (s, v) => s.MurderLevel = v),
        Text("MurderSceneValue", s => s.MurderSceneValue, (s, v) => s.MurderSceneValue = v),
        Int("ExtendedVariablePersistent", 0, s => s.ExtendedVariablePersistent, (s, v) => s.ExtendedVariablePersistent = v),
        Bool("HasNewContent", false, s => s.HasNewContent, (s, v) => s.HasNewContent = v),
        Text("CollectibleFirstAid", s => s.CollectibleFirstAid, (s, v) => s.CollectibleFirstAid = v),
        Text("CheckPoint", s => s.CheckPoint, (s, v) => s.CheckPoint = v),
        Text("SkinProgress", s => s.SkinProgress, (s, v) => s.SkinProgress = v),
        Bool("CanonIntroduced", false, s => s.CanonIntroduced, (s, v) => s.CanonIntroduced = v),
        Bool("VortexIntroduced", false, s => s.VortexIntroduced, (s, v) => s.VortexIntroduced = v),
        Bool("StealthIntroduced", false, s => s.StealthIntroduced, (s, v) => s.StealthIntroduced = v),
        Bool("StealthTutorial", false, s => s.StealthTutorial, (s, v) => s.StealthTutorial = v),
        Bool("HangingObstacleIntroduced", false, s => s.HangingObstacleIntroduced, (s, v) => s.HangingObstacleIntroduced = v),
        Bool("LaserIntroduced", false, s => s.LaserIntroduced, (s, v) => s.LaserIntroduced = v),
        Bool("MovingPlatformIntroduced", false, s => s.MovingPlatformIntroduced, (s, v) => s.MovingPlatformIntroduced = v),
        Bool("BarrelIntroduced", false, s => s.BarrelIntroduced, (s, v) => s.BarrelIntroduced = v),
        Bool("RotatingLaserIntroduced", false, s => s.RotatingLaserIntroduced, (s, v) => s.RotatingLaserIntroduced = v),
        Bool("DoorIntroduced", false, s => s.DoorIntroduced, (s, v) => s.DoorIntroduced = v),
    };

    /// <summary>
    /// Passes the key and not the Row, since xUnit can list plain strings as separate cases but
    /// cannot serialise the delegates a Row holds.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var row in Rows)
        {
            data.Add(row.Key);
        }

        return data;
    }

    // "ShopHealthClicked" starts at 1: the checkpoint shop's price step reads it as the clicks so far.
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_value_reads_its_default_then_whatever_its_own_key_holds_and_writes_only_there(string key)
    {
        var row = Rows.Single(r => r.Key == key);
        var storage = m_Scope.Storage;
        // Anything stored while the scope started, such as a launch count, would hide the default
        // that is checked next.
        Prefs.DeleteAll();

        Assert.Equal(row.Default, row.Read(storage));

        // Read through every time: a value put straight into the store shows at once.
        switch (row.Default)
        {
            case int:
                // 7 differs from the int defaults in the table, which are 0 or 1, so a getter that
                // ignored the store would be caught.
                Prefs.SetInt(key, 7);
                Assert.Equal(7, row.Read(storage));
                break;
            case bool:
                // Booleans are kept as ints, and 1 alone reads as true.
                Prefs.SetInt(key, 1);
                Assert.Equal(true, row.Read(storage));
                // A stored 0 must win over the default, which shows for IsVibrationOn, whose
                // default is true.
                Prefs.SetInt(key, 0);
                Assert.Equal(false, row.Read(storage));
                // 2 reads as false, so the getter compares with 1 and does not test for non-zero.
                Prefs.SetInt(key, 2);
                Assert.Equal(false, row.Read(storage));
                break;
            default:
                // The property hands back the stored text as it stands, quotes and braces
                // included, and parses nothing.
                Prefs.SetString(key, "{\"x\":1}");
                Assert.Equal("{\"x\":1}", row.Read(storage));
                break;
        }

        // Without a public setter the reading half is all there is to test.
        if (row.Write is null)
        {
            return;
        }

        // Cleared again, so that what is found below was put there by the setter and not by the
        // reading half.
        Prefs.DeleteAll();
        switch (row.Default)
        {
            case int:
                row.Write(storage, 42);
                // The fallback of -1 tells a missing key from a stored number.
                Assert.Equal(42, Prefs.GetInt(key, -1));
                break;
            case bool:
                row.Write(storage, true);
                Assert.Equal(1, Prefs.GetInt(key, -1));
                row.Write(storage, false);
                // Here the fallback matters most: false has to be stored as 0, and with a fallback
                // of 0 a setter that merely deleted the key would pass as well.
                Assert.Equal(0, Prefs.GetInt(key, -1));
                break;
            default:
                row.Write(storage, "written");
                // The fallback "absent" would show that nothing was written under this key.
                Assert.Equal("written", Prefs.GetString(key, "absent"));
                break;
        }
    }

    [Fact]
    public void Booleans_through_the_helper_test_presence_first()
    {
        Prefs.DeleteAll();
        // With no key stored, the caller's default comes back, whichever of the two it is.
        Assert.True(PlayerPrefsBool.GetBool("Flag", true));
        Assert.False(PlayerPrefsBool.GetBool("Flag", false));

        PlayerPrefsBool.SetBool("Flag", true);
        Assert.Equal(1, Prefs.GetInt("Flag"));
        Assert.True(PlayerPrefsBool.GetBool("Flag", false));

        PlayerPrefsBool.SetBool("Flag", false);
        Assert.Equal(0, Prefs.GetInt("Flag", -1));
        // The stored false beats a default of true, so the default serves missing keys and does
        // not stand in for a 0.
        Assert.False(PlayerPrefsBool.GetBool("Flag", true));

        Prefs.SetInt("Flag", 2);
        // A stored number other than 1 is false as well; being present, it does not fall back to
        // the default of true.
        Assert.False(PlayerPrefsBool.GetBool("Flag", true));
    }
}
