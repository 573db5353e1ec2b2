using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Core;

/// <summary>The devices a runtime works with; the desktop passes real ones, the headless host recording ones.</summary>
public sealed record EngineDevices(
    IKeyValueStore Store,
    ILog Log,
    IAppServices App,
    IInputSource InputSource,
    IAudioDevice Audio);
