/*
 * Overrides the life-cycle methods to append to the journal, and counts updates separately so that
 * clearing the journal does not lose the total.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

/// <summary>A component that writes each life-cycle call as "tag.Call" into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Assign this when constructing the probe, because Awake and OnEnable can write during
    /// attachment, before a later assignment.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "p";
    public int Updates { get; private set; }

    protected override void Awake() => Journal.Add(Tag + ".Awake");
    protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");
    protected override void Start() => Journal.Add(Tag + ".Start");

    protected override void Update()
    {
        Updates++;
        Journal.Add(Tag + ".Update");
    }

    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
}
