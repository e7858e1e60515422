using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Lays out copies of a template in a row under its object, replacing what was there.</summary>
public class SimpleSpawner : Behaviour
{
    public GameObject? Template;

    public int Count;

    public Vector3 Delta;

    /// <summary>The old children go at the end of the frame; the new ones stand at Delta × i.</summary>
    public void Spawn()
    {
        Transform.RemoveAllChild();
        if (!Template.IsAlive())
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var copy = Instantiate(Template, Transform);
            copy.Transform.LocalPosition = Delta * i;
            copy.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
