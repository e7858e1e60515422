/*
 * Treats vectors within a distance as equal, so all must share one hash.
 */
using System.Numerics;

namespace Tetherstrike.Engine.Tests.UI;

internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
