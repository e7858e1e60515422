/*
 * Start runs build, which fills _wall row by row from the bottom, and join ties each new brick to
 * ones already laid. join looks only backwards along each axis, so it depends on that order; fix
 * adds the joint itself. Positions follow the object's own axes, so turning it turns the whole
 * wall.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A developer room's brick wall: at start it lays copies of <see cref="elementTemplate"/> row on row, odd
/// rows shifted by half a brick, and joins each to its neighbours with weak fixed joints, so a blow tears
/// it into pieces.
/// </summary>
public class WallCreator : Behaviour
{
    public GameObject? elementTemplate;
    public int wall_X_Length = 10;
    public int wall_Z_Length = 1;
    public int wall_Y_Height = 8;
    public float element_X_increment = 0.4064f;
    public float element_Z_increment = 0.2032f;
    public float element_Y_increment = 0.2f;
    public float element_breakforce = 0.1f;
    public float element_breaktorque = 0.1f;
    public Vector3 offset_per_Y_increment = new(0.2032f, 0f, 0f);

    /// <summary>
    /// Indexed [x, y, z]; stays empty when build turns back for a missing template or a size of
    /// zero or less.
    /// </summary>
    [NonSerialized] public GameObject?[,,] _wall = new GameObject?[0, 0, 0];

    protected override void Start() => build();

    private void build()
    {
        if (!elementTemplate.IsAlive() || wall_Y_Height <= 0 || wall_X_Length <= 0 || wall_Z_Length <= 0)
        {
            return;
        }

        _wall = new GameObject?[wall_X_Length, wall_Y_Height, wall_Z_Length];
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var y = 0; y < wall_Y_Height; y++)
        {
            var o = y % 2 == 1 ? offset_per_Y_increment : Vector3.Zero;
            for (var x = 0; x < wall_X_Length; x++)
            {
                for (var z = 0; z < wall_Z_Length; z++)
                {
                    // With the default sizes, brick x = 2 of row y = 1 lies 0.2032 + 2 × 0.4064 =
                    // 1.016 to the right and 0.2 up.
                    var at = origin + (Transform.Right * (o.X + (x * element_X_increment))) + (Transform.Up * (o.Y + (y * element_Y_increment))) +
                             (Transform.Forward * (o.Z + (z * element_Z_increment)));
                    var element = Instantiate(elementTemplate, Transform);
                    element.Transform.SetPositionAndRotation(at, rotation);
                    element.SetActive(true);
                    _wall[x, y, z] = element;
                    // Has to follow the store into _wall, because join reads the brick back from
                    // there.
                    join(x, y, z);
                }
            }
        }
    }

    private void join(int x, int y, int z)
    {
        var element = _wall[x, y, z]!;
        if (x > 0)
        {
            fix(element, _wall[x - 1, y, z]);
        }

        if (y > 0)
        {
            fix(element, _wall[x, y - 1, z]);
        }

        if (x > 0 && y > 0)
        {
            // In an odd row brick x - 1 also lies over brick x of the row below, so this ties it
            // to its second support.
            fix(_wall[x - 1, y, z], _wall[x, y - 1, z]);
        }

        if (z > 0)
        {
            fix(element, _wall[x, y, z - 1]);
        }
    }

    private void fix(GameObject? i_From, GameObject? i_To)
    {
        // Without a Rigidbody on the target there is nothing to connect to, so the pair stays
        // unjoined.
        if (i_From is null || i_To?.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        var joint = i_From.AddComponent<FixedJoint>();
        joint.ConnectedBody = body;
        joint.BreakForce = element_breakforce;
        joint.BreakTorque = element_breaktorque;
    }
}
