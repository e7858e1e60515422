namespace Tetherstrike.Game;

/// <summary>
/// How collectables fly: the send settings per flight kind, the receive burst per counter kind and the
/// haptics of arrivals. Each table answers the asked kind, else its Default entry.
/// </summary>
[Serializable]
public partial class AnimationData : SingletonScriptableObject<AnimationData>
{
    public SendAnimDataDictionary SendAnim = new() { [eCollectableSendAnimType.Default] = new SendAnimData() };
    public ReceiveAnimDataDictionary ReceiveAnim = new() { [eCollectableReceiveAnimType.Default] = new ReceiveAnimData() };
    public HapticsData Haptics = new();
    public EarnMessageAnimDataDictionary EarnMessageAnim = new() { [eCollectableEarnMessageAnimType.Default] = new EarnMessageAnimData() };

    // A table reported once as missing its Default entry: a send then costs no further line.
    private readonly HashSet<string> m_Reported = new();

    /// <summary>The send settings of the kind, else the Default ones; none (reported once) when both are missing.</summary>
    public SendAnimData? GetSendAnim(eCollectableSendAnimType i_Type) =>
        lookup(SendAnim, i_Type, eCollectableSendAnimType.Default, nameof(SendAnim));

    public ReceiveAnimData? GetReceiveAnim(eCollectableReceiveAnimType i_Type) =>
        lookup(ReceiveAnim, i_Type, eCollectableReceiveAnimType.Default, nameof(ReceiveAnim));

    public EarnMessageAnimData? GetEarnMessageAnim(eCollectableEarnMessageAnimType i_Type) =>
        lookup(EarnMessageAnim, i_Type, eCollectableEarnMessageAnimType.Default, nameof(EarnMessageAnim));

    /// <summary>What in these values would lose a reward or break a flight, each with the path of its field.</summary>
    public List<ConfigProblem> Validate() => AnimationDataValidator.Validate(this);

    protected override void OnLoaded(string i_Path)
    {
        foreach (var problem in Validate())
        {
            Tetherstrike.Engine.Log.Error($"{i_Path}: {problem}");
        }
    }

    private TValue? lookup<TKey, TValue>(InspectorDictionary<TKey, TValue>? i_Table, TKey i_Type, TKey i_Default, string i_Name)
        where TKey : notnull
        where TValue : class
    {
        if (i_Table is not null && (i_Table.TryGetValue(i_Type, out var entry) || i_Table.TryGetValue(i_Default, out entry)) && entry is not null)
        {
            return entry;
        }

        if (m_Reported.Add(i_Name))
        {
            Tetherstrike.Engine.Log.Error($"{nameof(AnimationData)}.{i_Name}: no entry for {i_Type} and no Default entry; the flight is skipped");
        }

        return null;
    }
}
