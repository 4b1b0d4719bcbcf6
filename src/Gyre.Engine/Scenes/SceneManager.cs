using Gyre.Engine.Runtime;

namespace Gyre.Engine.Scenes;

/// <summary>
/// Scenes by build index. Loads take effect at a frame boundary: a plain load at the end of the
/// frame that asked for it; a background load reads the scene off the main thread and swaps it in
/// at the end of the next frame (waiting for the read there, so runs stay deterministic).
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private PendingLoad? _pending;

    internal SceneManager(GameRuntime runtime, ISceneSource source)
    {
        _runtime = runtime;
        Source = source;
    }

    public ISceneSource Source { get; }
    public Scene? Current { get; private set; }
    public bool Contains(int buildIndex) => Source.Contains(buildIndex);

    /// <summary>Raised after a new scene has been made and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => Request(buildIndex, background: false);

    /// <summary>Asks for a scene to be read in the background; it replaces the current one a frame later.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Request(buildIndex, background: true);

    public bool IsLoadPending => _pending != null;

    private SceneLoadOperation Request(int buildIndex, bool background)
    {
        var op = new SceneLoadOperation(buildIndex);
        // The first request of a frame wins, as a second one would only replace a scene never shown.
        if (_pending != null)
        {
            op.Superseded = true;
            return op;
        }
        Task<object>? read = null;
        if (background && Source.Contains(buildIndex))
            read = Task.Run(() => Source.Prepare(buildIndex));
        // The boundary check runs after the frame count has moved on: +1 is this frame's end, +2 the next one's.
        _pending = new PendingLoad(op, read, _runtime.Clock.FrameCount + (background ? 2 : 1));
        return op;
    }

    /// <summary>Called by the runtime at the end of each frame.</summary>
    internal void ProcessFrameBoundary()
    {
        if (_pending == null || _runtime.Clock.FrameCount < _pending.SwapFrame) return;
        var pending = _pending;
        _pending = null;
        object prepared;
        var index = pending.Operation.BuildIndex;
        try
        {
            if (!Source.Contains(index)) throw new SceneLoadException($"scene {index} does not exist");
            prepared = pending.Read != null ? pending.Read.GetAwaiter().GetResult() : Source.Prepare(index);
        }
        catch (Exception e)
        {
            pending.Operation.Failed = true;
            _runtime.OnSceneLoadFailed(index, e);
            return;
        }
        try
        {
            Swap(index, prepared);
        }
        catch (Exception e) when (!_runtime.StrictErrors)
        {
            // The old scene is gone and the new one half made: report it and fall back to the menu.
            pending.Operation.Failed = true;
            _runtime.OnSceneLoadFailed(index, e);
            return;
        }
        pending.Operation.IsDone = true;
    }

    /// <summary>Loads a scene immediately (start-up, tests, the sim).</summary>
    public Scene LoadNow(int buildIndex)
    {
        _pending = null;
        if (!Source.Contains(buildIndex)) throw new SceneLoadException($"scene {buildIndex} does not exist");
        Swap(buildIndex, Source.Prepare(buildIndex));
        return Current!;
    }

    private void Swap(int index, object prepared)
    {
        _runtime.BeforeSceneChange();
        Current?.Unload();
        var scene = new Scene(_runtime, index, Source.NameOf(index) ?? $"scene {index}", _runtime.SeedFor(index));
        Current = scene;
        _runtime.Clock.ForgetPhysicsDebt();
        using (scene.BeginBatch()) Source.Populate(scene, prepared);
        scene.FinishLoad();
        SceneLoaded?.Invoke(scene);
    }

    private sealed record PendingLoad(SceneLoadOperation Operation, Task<object>? Read, long SwapFrame);
}

/// <summary>A requested scene change.</summary>
public sealed class SceneLoadOperation(int buildIndex)
{
    public int BuildIndex { get; } = buildIndex;
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }

    /// <summary>Another load was asked for first in the same frame; this one will not happen.</summary>
    public bool Superseded { get; internal set; }
}

public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
