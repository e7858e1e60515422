namespace Tetherstrike.Engine;

/// <summary>
/// An asynchronous template load. It completes on the main thread on a later frame than the request;
/// <see cref="Completed"/> handlers added after that run at once. Release it to let the cache go.
/// </summary>
public sealed class AssetHandle
{
    private Action<AssetHandle>? _completed;
    private TaskCompletionSource<GameObject?>? _task;

    internal AssetHandle(string address, int requestFrame)
    {
        Address = address;
        RequestFrame = requestFrame;
    }

    public string Address { get; }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status != AssetStatus.None;

    /// <summary>The inactive template; clone it with <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>.</summary>
    public GameObject? Result { get; private set; }

    public string Error { get; private set; } = string.Empty;

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    internal int RequestFrame { get; }

    public event Action<AssetHandle>? Completed
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (IsDone)
            {
                Invoke(value);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>Completes with the template, or null when the load failed.</summary>
    public Task<GameObject?> Task
    {
        get
        {
            if (_task is null)
            {
                _task = new TaskCompletionSource<GameObject?>(TaskCreationOptions.RunContinuationsAsynchronously);
                if (IsDone)
                {
                    _task.SetResult(Result);
                }
            }

            return _task.Task;
        }
    }

    internal void Succeed(GameObject template)
    {
        Result = template;
        Finish(AssetStatus.Succeeded);
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish(AssetStatus.Failed);
    }

    internal void Invalidate()
    {
        IsValid = false;
        Result = null;
        _completed = null;
    }

    private void Finish(AssetStatus status)
    {
        Status = status;
        _task?.TrySetResult(Result);
        var handlers = _completed;
        _completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            Invoke((Action<AssetHandle>)handler);
        }
    }

    private void Invoke(Action<AssetHandle> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"completion of the load of '{Address}'");
        }
    }
}
