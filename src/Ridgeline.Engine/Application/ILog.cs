namespace Ridgeline.Engine.Application;

/// <summary>The game's log. Safe to call from any thread; lines keep their order per thread.</summary>
public interface ILog
{
    void Info(string line);

    void Warning(string line);

    void Error(string line);
}
