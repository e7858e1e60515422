namespace Tetherstrike.Game;

public partial class Boss1_ShieldUp
{
    /// <summary>What the shield is made of and where: the fragment templates, the ring's centre and its slots.</summary>
    [Serializable]
    public class Reference
    {
        /// <summary>Each fragment is a copy of a random one.</summary>
        public GameObject[] ShieldFragmentTemplates = [];

        /// <summary>The ring's centre; its forward axis is the orbit axis.</summary>
        public Transform? SpawnPoint;

        /// <summary>One slot per fragment, children of the spawn point.</summary>
        public List<Transform> Points = new();
    }
}
