/*
 * Sits beside a collider and records the callbacks its object gets, for tests to read after
 * stepping the host. Stay and contact-end calls only raise a count, so LastOther and LastContact
 * keep the partner from an earlier enter, exit or contact start.
 */
namespace Strikepoint.Engine.Tests.Physics;

/// <summary>Counts the trigger and contact calls its object receives.</summary>
internal sealed class EventProbe : Component
{
    public int Enters { get; set; }

    public int Stays { get; set; }

    public int Exits { get; set; }

    public int ContactStarts { get; set; }

    public int ContactEnds { get; set; }

    public Collision LastContact { get; private set; }

    public Collider? LastOther { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        Enters++;
        LastOther = other;
    }

    public override void OnTriggerStay(Collider other) => Stays++;

    public override void OnTriggerExit(Collider other)
    {
        Exits++;
        LastOther = other;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        ContactStarts++;
        LastContact = collision;
    }

    public override void OnCollisionExit(Collision collision) => ContactEnds++;

    /// <summary>
    /// Clears the counts alone; LastContact and LastOther keep their values.
    /// </summary>
    public void Reset()
    {
        Enters = Stays = Exits = ContactStarts = ContactEnds = 0;
    }
}
