namespace TrioTale.Services;

/// <summary>Which mediator operation an event calls.</summary>
internal enum MediatorCall
{
    Start,
    Complete,
    Failed,
}
