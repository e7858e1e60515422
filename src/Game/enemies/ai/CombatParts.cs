namespace Tetherstrike.Game;

/// <summary>
/// What a combat family needs of its enemy besides the hub: the detector, the vision cone and the body. An
/// enemy built without one of them is reported once, by level and name, and its controller stays idle.
/// </summary>
public static class CombatParts
{
    /// <summary>True when all three are there; else reports the missing ones unless already reported.</summary>
    public static bool Check(EnemyEntity i_Hub, string i_Family, IDetector? i_Detector, FieldOfView? i_Cone, IOverridable? i_Body, ref bool r_Reported)
    {
        if (i_Detector is not null && i_Cone.IsAlive() && i_Body is not null)
        {
            return true;
        }

        if (!r_Reported)
        {
            r_Reported = true;
            var missing = string.Join(", ", new[]
            {
                i_Detector is null ? "detector (IDetector)" : null,
                !i_Cone.IsAlive() ? "vision cone (FieldOfView)" : null,
                i_Body is null ? "body (IOverridable)" : null,
            }.Where(s => s is not null));
            Log.Error($"Level '{levelOf(i_Hub)}', enemy '{i_Hub.GameObject.Name}': the {i_Family} combat has no {missing} below its hub; it stays idle.");
        }

        return false;
    }

    private static string levelOf(EnemyEntity i_Hub)
    {
        var scene = i_Hub.GetComponentInParent<LevelScene>(includeInactive: true);
        return scene.IsAlive() ? scene.GameObject.Name : "(none)";
    }
}
