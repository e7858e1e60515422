namespace Tetherstrike.Game;

public abstract partial class HUDVariablesEditorBase
{
    public partial class EarnObjectData
    {
        /// <summary>Per coin sender kind its flight settings.</summary>
        [Serializable]
        public class eCoinSenderTypeEarnObjectUIAnimDataDictionary : InspectorDictionary<eCoinSenderType, EarnObjectUIAnimData>
        {
        }
    }
}
