namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>A configuration of the test's own in place of the shipped one, for as long as the scope lives.</summary>
internal sealed class ConfigScope : IDisposable
{
    public ConfigScope(float i_PlayerDamage = 2f, float i_ViewRadius = 10f)
    {
        Config = new GameConfig();
        Config.Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(i_PlayerDamage);
        Config.Player.ViewRadius = i_ViewRadius;
        SingletonScriptableObject<GameConfig>.Loader = _ => Config;
        SingletonScriptableObject<GameConfig>.ClearInstance();
    }

    public GameConfig Config { get; }

    public void Dispose()
    {
        SingletonScriptableObject<GameConfig>.Loader = null;
        SingletonScriptableObject<GameConfig>.ClearInstance();
    }
}
