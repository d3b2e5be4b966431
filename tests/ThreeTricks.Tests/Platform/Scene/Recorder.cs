using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Tests.Platform.Scene;

/// <summary>Writes each lifecycle step it receives, as "tag.Step", to a shared list.</summary>
internal sealed class Recorder(string tag, List<string> steps) : Component
{
    protected override void Awake() => steps.Add(tag + ".Awake");
    protected override void OnEnable() => steps.Add(tag + ".OnEnable");
    protected override void Start() => steps.Add(tag + ".Start");
    protected override void Update() => steps.Add(tag + ".Update");
    protected override void OnDisable() => steps.Add(tag + ".OnDisable");
}
