namespace Tetherstrike.Game;

/// <summary>A marker for bouncy surfaces: it reads each collision's first contact and changes nothing.</summary>
public sealed class Reflective : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount > 0)
        {
            _ = collision.GetContact(0);
        }
    }
}
