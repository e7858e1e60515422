/*
 * Runs the start-up check against a temporary content folder and reads the problem lines it
 * returns. The constructor fills that folder with the shipped game config, levels and props but
 * leaves out Bosses.json, which each test writes before calling StartupCheck.Run. Loaded tables
 * are held in static instances, so they are cleared on both sides of a test.
 */
using System.Text.Json.Nodes;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>content/config/Bosses.json as the start-up check reads it, on a content folder of the test's own.</summary>
public sealed class BossesFileTests : IDisposable
{
    private readonly string m_Content = Directory.CreateTempSubdirectory("tetherstrike-bosses").FullName;

    public BossesFileTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        ContentRoot.Folder = m_Content;
        // Cleared once the root points at the test's folder, so the next use loads from there and
        // not from what an earlier test left.
        GameConfig.ClearInstance();
        BossesTable.ClearInstance();
        // Two steps up from the config file: out of its config folder, to the content folder that
        // also holds levels and props.
        var shipped = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        Directory.CreateDirectory(Path.Combine(m_Content, "config"));
        File.Copy(ShippedConfig.FilePath, Path.Combine(m_Content, "config", "GameConfig.json"));
        foreach (var folder in new[] { "levels", "props" })
        {
            Directory.CreateDirectory(Path.Combine(m_Content, folder));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, folder), "*.json"))
            {
                File.Copy(file, Path.Combine(m_Content, folder, Path.GetFileName(file)));
            }
        }
    }

    /// <summary>
    /// The world goes first, then the tables read from the test's folder, then the root is reset;
    /// the folder is deleted last, when nothing points to it any more.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        AnimationData.ClearInstance();
        Tetherstrike.Game.Analytics.EventsSO.ClearInstance();
        CharacterLimbsTable.ClearInstance();
        BossesTable.ClearInstance();
        GameConfig.ClearInstance();
        ContentRoot.Reset();
        Directory.Delete(m_Content, true);
    }

    private static string Shipped => Path.Combine(Path.GetDirectoryName(ShippedConfig.FilePath)!, "Bosses.json");

    private string Written => Path.Combine(m_Content, "config", "Bosses.json");

    /// <summary>A change to one boss's record, and the start of the line that names it.</summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "drop", "Glider", "boss Glider: has no entry" },
        { "twice", "Tanker", "boss Tanker: has 2 entries" },
        { "MaxHealth=0", "Tanker", "boss Tanker: MaxHealth is 0, it must be above 0" },
        { "TutorialMaxHealth=-5", "Glider", "boss Glider: TutorialMaxHealth is -5" },
        { "GetDamage=0", "Glider", "boss Glider: GetDamage is 0" },
        { "DamageBomb=-1", "Tanker", "boss Tanker: DamageBomb is -1, it must be 0 or more" },
        { "HealthBarIcon=BossIcon_Goblin", "Glider", "boss Glider: HealthBarIcon 'BossIcon_Goblin' names no sprite" },
        { "Name=Glidr", "Glider", "boss Glidr: Name 'Glidr' is no boss of the game" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_record_stops_the_start_naming_the_file_and_the_boss(string i_Change, string i_Boss, string i_Problem)
    {
        var table = JsonNode.Parse(File.ReadAllText(Shipped))!;
        var bosses = table["Bosses"]!.AsArray();
        // Looked up by its shipped name before the change, so the renaming case finds Glider
        // although the expected line names Glidr.
        var record = bosses.First(b => (string)b!["Name"]! == i_Boss)!;
        if (i_Change == "drop")
        {
            bosses.Remove(record);
        }
        else if (i_Change == "twice")
        {
            // A JsonNode can have only one parent, so adding the record itself again would throw.
            bosses.Add(record.DeepClone());
        }
        else
        {
            // "MaxHealth=0" splits into the field MaxHealth and the value 0. A value that parses
            // as an integer is written as a JSON number, anything else, such as BossIcon_Goblin,
            // as a string.
            var (field, value) = (i_Change.Split('=')[0], i_Change.Split('=')[1]);
            record[field] = int.TryParse(value, out var number) ? JsonValue.Create(number) : JsonValue.Create(value);
        }

        File.WriteAllText(Written, table.ToJsonString());

        var lines = StartupCheck.Run();
        // Only the start of the line is compared, so an expected text may stop before the rule, as
        // "GetDamage is 0" does.
        Assert.Contains(lines, l => l.StartsWith(Written + ": " + i_Problem, StringComparison.Ordinal));
        // A renamed record also leaves its boss without one; nothing else is wrong.
        Assert.InRange(lines.Count, 1, i_Change.StartsWith("Name", StringComparison.Ordinal) ? 2 : 1);
    }

    [Fact]
    public void The_shipped_file_starts_and_gives_both_bosses_their_health_damage_and_a_drawn_icon()
    {
        File.Copy(Shipped, Written);
        // The unchanged copy must give no lines at all, which also shows that the folder built by
        // the constructor is complete enough for the check.
        Assert.Empty(StartupCheck.Run());
        foreach (var name in BossesTable.k_Names)
        {
            var record = BossesTable.Instance.Find(name);
            Assert.NotNull(record);
            // Both bosses share the same four numbers, so a change to either one's shipped record
            // has to be made here too.
            Assert.Equal((100, 70, 25, 25), (record.MaxHealth, record.TutorialMaxHealth, record.GetDamage, record.DamageBomb));
            Assert.Equal(BossIcons.NameOf(name), record.Icon.Name);
        }
    }
}
