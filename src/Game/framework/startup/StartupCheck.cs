using Tetherstrike.Engine;
using Tetherstrike.Game.Analytics;

namespace Tetherstrike.Game;

/// <summary>
/// What keeps the game from starting at all: a configuration or a settings file that cannot be read (the
/// configuration's code defaults hold no level), values in it that would break play, and level files the
/// tables name that are missing or cannot be played. Run before the managers wake, so a start that stops leaves the saves alone.
/// </summary>
public static class StartupCheck
{
    public const string k_Title = "Tetherstrike cannot start";

    /// <summary>Exit code of a start stopped by its content, as for other data errors.</summary>
    public const int k_ExitCode = 65;

    /// <summary>
    /// Each problem as one line naming the file and the entry; empty when the game can start, and then the
    /// configuration read here is the one the game runs on. Call it before anything reads <c>GameConfig.Instance</c>.
    /// </summary>
    public static List<string> Run()
    {
        var problems = new List<string>();
        var name = nameof(GameConfig);
        if (!ConfigAssets.TryLoad<GameConfig>(name, out var config, out var error))
        {
            problems.Add(error);
            return problems;
        }

        if (!ConfigAssets.TryLoad<GameSettings>(nameof(GameSettings), out _, out var settingsError))
        {
            problems.Add(settingsError);
        }

        var path = ConfigAssets.PathOf(name);
        foreach (var problem in config.Validate())
        {
            problems.Add($"{path}: {problem}");
        }

        // The level files are read entry by entry: the components and templates they name must be known.
        BootstrapScene.RegisterContent();
        foreach (var problem in LevelChecks.CheckTables(config))
        {
            problems.Add(problem.ToString());
        }

        var animations = checkAnimations(problems);
        var events = checkEvents(problems);
        var limbs = checkLimbs(problems);
        var bosses = checkBosses(problems);
        if (problems.Count == 0)
        {
            GameConfig.Share(config);
            AnimationData.Share(animations!);
            EventsSO.Share(events!);
            CharacterLimbsTable.Share(limbs!);
            BossesTable.Share(bosses!);
        }

        return problems;
    }

    // The collectable flights: a flight that could never complete would lose the reward it carries.
    private static AnimationData? checkAnimations(List<string> i_Problems)
    {
        var name = nameof(AnimationData);
        if (!ConfigAssets.TryLoad<AnimationData>(name, out var animations, out var error))
        {
            i_Problems.Add(error);
            return null;
        }

        var path = ConfigAssets.PathOf(name);
        foreach (var problem in animations.Validate())
        {
            i_Problems.Add($"{path}: {problem}");
        }

        return animations;
    }

    // The skins' bone scales: a skin the hero wears without a record, or with one that would shrink, mirror or
    // miss its bones, would be worn misshapen.
    private static CharacterLimbsTable? checkLimbs(List<string> i_Problems)
    {
        var name = CharacterLimbsTable.k_AssetName;
        if (!ConfigAssets.TryLoad<CharacterLimbsTable>(name, out var limbs, out var error))
        {
            i_Problems.Add(error);
            return null;
        }

        var path = ConfigAssets.PathOf(name);
        var skins = Array.ConvertAll(HeroWardrobe.s_Skins, s => s.Name);
        foreach (var problem in limbs.Validate(skins, CharacterBonesController.k_BoneNames))
        {
            i_Problems.Add($"{path}: {problem}");
        }

        return limbs;
    }

    // The older bosses' health: a boss without a record, or one that cannot be hurt, could never be beaten.
    private static BossesTable? checkBosses(List<string> i_Problems)
    {
        var name = BossesTable.k_AssetName;
        if (!ConfigAssets.TryLoad<BossesTable>(name, out var bosses, out var error))
        {
            i_Problems.Add(error);
            return null;
        }

        var path = ConfigAssets.PathOf(name);
        foreach (var problem in bosses.Validate())
        {
            i_Problems.Add($"{path}: {problem}");
        }

        return bosses;
    }

    // The analytics names: an entry naming an unknown key, service or partner would never be used.
    private static EventsSO? checkEvents(List<string> i_Problems)
    {
        var name = nameof(EventsSO);
        if (!ConfigAssets.TryLoad<EventsSO>(name, out var events, out var error))
        {
            i_Problems.Add(error);
            return null;
        }

        var path = ConfigAssets.PathOf(name);
        foreach (var problem in events.Validate())
        {
            i_Problems.Add($"{path}: {problem}");
        }

        return events;
    }
}
