namespace Tetherstrike.Game;

/// <summary>
/// All tuning of the game, one section per area. Sections start with their code defaults; the designer's
/// values in content/config/GameConfig.json replace them.
/// </summary>
[Serializable]
public class GameConfig : GameConfigBase
{
    public DebugVariablesEditor Debug = new();
    public InputVariablesEditor Input = new();
    public GamePlayVariablesEditor GamePlay = new();
    public LevelsVariablesEditor Levels = new();
    public HUDVariablesEditor HUD = new();
    public MenuVariablesEditor Menus = new();
    public PlayerVariablesEditor Player = new();
    public CameraVariablesEditor Camera = new();
    public HapticsVariablesEditor Haptics = new();
    public EnemiesVariablesEditor Enemies = new();
    public LevelObjectsVariablesEditor Objects = new();
    public GraphicsVariablesEditor Graphics = new();
    public AnimationVariablesEditor Animation = new();
    public PhysicsVariablesEditor Physics = new();
    public VFXVariableEditor VFX = new();
    public StealthConfig Stealth = new();
    public ShopParametersEditor Shop = new();
    public AudioVariablesEditor Audio = new();

    /// <summary>
    /// What in these values would break the game later (an empty table that code indexes, a zero that code
    /// divides by, a name that leads nowhere), each with the path of its field. Empty when all is well.
    /// </summary>
    public List<ConfigProblem> Validate() => GameConfigValidator.Validate(this);

    protected override void OnLoaded(string i_Path)
    {
        foreach (var problem in Validate())
        {
            Tetherstrike.Engine.Log.Error($"{i_Path}: {problem.Field}: {problem.Message}");
        }
    }
}
