using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Punches and shakes: the value swings through offsets from where it started and comes back to it.
/// A punch swings along its vector and decays; a shake jumps between random directions.
/// </summary>
internal sealed class VibrateTweener : TweenCore
{
    public Func<TweenCore, Vector3> Get = null!;
    public Action<TweenCore, Vector3> Set = null!;
    public bool IsShake;
    public Vector3 Strength;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;

    private Vector3[] _points = new Vector3[16];
    private int _count;
    private Vector3 _origin;

    protected override void Startup()
    {
        _origin = Get(this);
        var swings = Math.Max(2, (int)(Vibrato * Duration));
        _count = swings + 2;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
        }

        _points[0] = Vector3.Zero;
        _points[_count - 1] = Vector3.Zero;
        if (IsShake)
        {
            BuildShake(swings);
        }
        else
        {
            BuildPunch(swings);
        }
    }

    private void BuildPunch(int swings)
    {
        for (var i = 0; i < swings; i++)
        {
            var amplitude = (swings - i) / (float)swings;
            var side = (i & 1) == 0 ? 1f : -Elasticity;
            _points[i + 1] = Strength * (amplitude * side);
        }
    }

    private void BuildShake(int swings)
    {
        var direction = Rng.OnUnitSphere;
        for (var i = 0; i < swings; i++)
        {
            if (i > 0)
            {
                // Roughly back the other way, off by up to the randomness angle.
                var axis = Vector3.Cross(direction, Rng.OnUnitSphere).Normalized();
                var turn = axis == Vector3.Zero
                    ? Quaternion.Identity
                    : QuaternionEx.AngleAxis(Rng.Range(-Randomness, Randomness), axis);
                direction = Vector3.Transform(-direction, turn);
            }

            var amplitude = FadeOut ? (swings - i) / (float)swings : 1f;
            _points[i + 1] = direction * Strength * amplitude;
        }
    }

    protected override void Render(int loop, float position, int extraIncrements, bool callbacks)
    {
        var t = Mathf.Clamp01(Progress(loop, position));
        var scaled = t * (_count - 1);
        var index = Math.Min((int)scaled, _count - 2);
        var f = scaled - index;

        // Each swing eases in and out, so the motion reads as an oscillation.
        f = 0.5f - (0.5f * MathF.Cos(f * MathF.PI));
        Set(this, _origin + Vector3.Lerp(_points[index], _points[index + 1], f));
    }

    public override void Reset()
    {
        base.Reset();
        Get = null!;
        Set = null!;
        IsShake = false;
        Strength = Vector3.Zero;
        Vibrato = 0;
        Elasticity = 0f;
        Randomness = 0f;
        FadeOut = false;
        _count = 0;
        _origin = Vector3.Zero;
    }
}
