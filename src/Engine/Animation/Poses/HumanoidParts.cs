namespace Tetherstrike.Engine;

/// <summary>
/// Names of the animated parts of a primitive humanoid. Each is a joint pivot; its mesh hangs below it.
/// "L" and "R" are the character's own left (-x) and right (+x); it faces +z.
/// </summary>
public static class HumanoidParts
{
    public const string Hips = "Hips";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    /// <summary>Held in the right hand; its blade points along the hand's +z.</summary>
    public const string Weapon = "Weapon";

    /// <summary>The tip of the weapon's blade, where a hit lands.</summary>
    public const string WeaponTip = "WeaponTip";
}
