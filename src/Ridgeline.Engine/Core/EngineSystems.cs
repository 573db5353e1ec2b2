namespace Ridgeline.Engine.Core;

/// <summary>
/// The runtime's systems in the order they were added, with the hooks each implements, and the one loop that
/// runs a frame phase over them. A failing system is logged and the others still run.
/// </summary>
internal sealed class EngineSystems(GameRuntime runtime)
{
    private readonly List<IEngineSystem> systems = [];

    // The hooks each system implements, by the index of the system.
    private readonly List<SystemHooks> hooks = [];

    public IReadOnlyList<IEngineSystem> All => systems;

    public void Add(IEngineSystem system)
    {
        systems.Add(system);
        hooks.Add(SystemHookTable.For(system.GetType()));
    }

    /// <summary>Calls <paramref name="call"/> on every system that implements <paramref name="hook"/>;
    /// <paramref name="phase"/> names the phase in a failure's log line.</summary>
    /// <remarks>Pass a static lambda: it is made once, so the frame allocates nothing here.</remarks>
    public void Run(SystemHooks hook, string phase, Action<IEngineSystem> call)
    {
        // Systems added during a hook join from the next hook.
        var count = systems.Count;
        for (var i = 0; i < count; i++)
        {
            if ((hooks[i] & hook) == 0)
            {
                continue;
            }

            try
            {
                call(systems[i]);
            }
            catch (Exception e)
            {
                runtime.ReportFailure($"{systems[i].GetType().Name} failed in {phase}", e);
            }
        }
    }

    /// <summary>As <see cref="Run(SystemHooks, string, Action{IEngineSystem})"/>, handing each system
    /// <paramref name="argument"/> (the step length, the removed component) without a capture.</summary>
    public void Run<TArgument>(SystemHooks hook, string phase, TArgument argument, Action<IEngineSystem, TArgument> call)
    {
        var count = systems.Count;
        for (var i = 0; i < count; i++)
        {
            if ((hooks[i] & hook) == 0)
            {
                continue;
            }

            try
            {
                call(systems[i], argument);
            }
            catch (Exception e)
            {
                runtime.ReportFailure($"{systems[i].GetType().Name} failed in {phase}", e);
            }
        }
    }
}
