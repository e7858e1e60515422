/*
 * Runs the whole start-up check against a copy of the shipped content in which only the limbs file
 * is at fault. The constructor copies the configuration, levels and props to a temporary folder
 * but leaves out CharacterLimbs.json, which each test supplies itself. The theory edits one skin's
 * record in the JSON and expects a single line with path, skin and fault; the fact uses the
 * shipped file unchanged. Tables are shared between tests, so they are cleared before and after.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Limbs;

/// <summary>content/config/CharacterLimbs.json as the start-up check reads it, on a content folder of the test's own.</summary>
public sealed class CharacterLimbsFileTests : IDisposable
{
    private readonly string m_Content = Directory.CreateTempSubdirectory("tetherstrike-limbs").FullName;

    public CharacterLimbsFileTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        ContentRoot.Folder = m_Content;
        // A table cached by an earlier test would be used in place of the files in this folder.
        GameConfig.ClearInstance();
        CharacterLimbsTable.ClearInstance();
        var shipped = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        Directory.CreateDirectory(Path.Combine(m_Content, "config"));
        File.Copy(ShippedConfig.FilePath, Path.Combine(m_Content, "config", "GameConfig.json"));
        // The levels and the templates made of files that they place.
        foreach (var folder in new[] { "levels", "props" })
        {
            // The check follows the configuration to the levels and their props, so missing copies
            // would add lines of their own and break the single-line assert.
            Directory.CreateDirectory(Path.Combine(m_Content, folder));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, folder), "*.json"))
            {
                File.Copy(file, Path.Combine(m_Content, folder, Path.GetFileName(file)));
            }
        }
    }

    public void Dispose()
    {
        // The world goes first, then the shared tables, then the content root, and the folder is
        // deleted last, when nothing should be reading from it.
        WorldTeardown.Run();
        // A start that passed shares what it read from this folder; the next test reads the shipped files again.
        AnimationData.ClearInstance();
        Tetherstrike.Game.Analytics.EventsSO.ClearInstance();
        GameConfig.ClearInstance();
        CharacterLimbsTable.ClearInstance();
        ContentRoot.Reset();
        Directory.Delete(m_Content, true);
    }

    private static string Shipped => Path.Combine(Path.GetDirectoryName(ShippedConfig.FilePath)!, "CharacterLimbs.json");

    public static TheoryData<string, string> BadFiles => new()
    {
        // The default skin's record taken out.
        { "drop:Skin_Common_0", "skin Skin_Common_0: has no entry" },
        { "extra:Skin_Rare_1", "skin Skin_Rare_1: LimbsData has 21 entries, at most 20" },
        { "scale:Skin_Epic_0", "skin Skin_Epic_0: LimbsData[6].BoneScale is" },
        { "bone:Skin_Common_2", "skin Skin_Common_2: LimbsData[6].BoneName 'Hand_L' is no bone" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_record_stops_the_start_naming_the_file_and_the_skin(string i_Change, string i_Problem)
    {
        // The change is written as action and skin: "scale:Skin_Epic_0" sets a zero scale in the
        // record of Skin_Epic_0.
        var parts = i_Change.Split(':');
        var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Shipped))!;
        var skins = table["Skins"]!.AsArray();
        // First throws when the skin is not in the shipped file, so a renamed skin fails here and
        // not with a misleading message later.
        var record = skins.First(s => (string)s!["Skin"]! == parts[1])!;
        var limbs = record["LimbsData"]!.AsArray();
        switch (parts[0])
        {
            case "drop":
                skins.Remove(record);
                break;
            case "extra":
                // The shipped record is full at 20 entries, so one more gives the 21 in the
                // message. The clone is needed because a JSON node can have only one parent.
                limbs.Add(limbs[limbs.Count - 1]!.DeepClone());
                break;
            case "scale":
                // One zero axis is enough for the scale to be refused. Index 6 is the seventh
                // entry and is the number the message repeats.
                limbs[6]!["BoneScale"]!["Y"] = 0;
                break;
            case "bone":
                limbs[6]!["BoneName"] = "Hand_L";
                break;
        }

        File.WriteAllText(Path.Combine(m_Content, "config", "CharacterLimbs.json"), table.ToJsonString());

        // Single also proves that the copied content has no faults of its own.
        var line = Assert.Single(StartupCheck.Run());
        Assert.StartsWith(Path.Combine(m_Content, "config", "CharacterLimbs.json") + ": " + i_Problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_file_starts_and_gives_every_skin_the_scale_one()
    {
        File.Copy(Shipped, Path.Combine(m_Content, "config", "CharacterLimbs.json"));
        Assert.Empty(StartupCheck.Run());
        foreach (var look in HeroWardrobe.s_Skins)
        {
            // Find must know each skin of the wardrobe by name; a scale of one on every bone means
            // that the shipped table leaves the figures at their modelled size.
            var record = CharacterLimbsTable.Instance.Find(look.Name);
            Assert.NotNull(record);
            Assert.All(record.LimbsData, e => Assert.Equal(System.Numerics.Vector3.One, e.BoneScale));
        }
    }
}
