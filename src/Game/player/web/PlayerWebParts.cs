/*
 * Wires the web parts onto a hero: looks up the cast points, which must already be under the root,
 * then adds the controller and a child holding the white skin.
 */
namespace Tetherstrike.Game;

/// <summary>The hero's web parts: the cast points and the rope skin choice with its default white web.</summary>
public static class PlayerWebParts
{
    public const string k_RopeSkinsName = "RopeSkins";

    public static void Build(GameObject i_Root, Player i_Player)
    {
        i_Player.m_GrabbableCastPoint = i_Root.Transform.Find(PlayerTemplate.k_GrabbableCastPointName);
        i_Player.m_SelectableCastPoint = i_Root.Transform.Find(PlayerTemplate.k_SelectableCastPointName);

        var controller = i_Root.AddComponent<PlayerRopeSkinController>();
        i_Player.m_PlayerRopeController = controller;
        var skins = new GameObject(k_RopeSkinsName);
        skins.Transform.SetParent(i_Root.Transform, false);
        var white = new GameObject(nameof(ePlayerRopeType.WhiteWeb));
        white.Transform.SetParent(skins.Transform, false);
        var skin = white.AddComponent<RopeSkin>();
        skin.m_PlayerRopeType = ePlayerRopeType.WhiteWeb;
        skin.m_PlayerRopeSkin = controller;
        skin.m_RopeMaterial = new Material(WebSpawnerTemplate.s_WebColor, "Web");
        // Assigned directly because RopeSkin's OnEnable does nothing while its m_PlayerRopeSkin is
        // null, so the choice does not depend on when it ran.
        controller.m_CurrentRopeSkin = skin;
    }
}
