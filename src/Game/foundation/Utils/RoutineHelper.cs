using System.Collections;
using Tarnveld.Engine;

namespace Ferrow.Utils;

/// <summary>Runs stepwise routines that have no owning component, on one launcher that lives for the whole run.</summary>
public sealed class RoutineHelper : Behaviour
{
    /// <summary>The launcher of this run, kept with the engine runtime: a new world makes its own.</summary>
    private sealed class Slot : EngineModule
    {
        public RoutineHelper? instance;
    }

    public static RoutineHelper? CachedInstance
    {
        get => Runtime.Current.Module<Slot>().instance;
        set => Runtime.Current.Module<Slot>().instance = value;
    }

    public static RoutineHelper Instance
    {
        get
        {
            if (!CachedInstance.Alive())
            {
                var go = new GameObject(nameof(RoutineHelper));
                DontDestroyOnLoad(go);
                CachedInstance = go.AddComponent<RoutineHelper>();
            }
            return CachedInstance;
        }
    }

    /// <summary>Starts <paramref name="ienum"/>; <paramref name="onCompleted"/> runs when it finishes (not when aborted).</summary>
    public static Routine Launch(IEnumerator ienum, Action? onCompleted) => Instance.LaunchInternal(ienum, onCompleted);

    public static void Abort(Routine? handle) => Instance.AbortInternal(handle);

    public Routine LaunchInternal(IEnumerator ienum, Action? onCompleted) => StartRoutine(WithOnCompleted(ienum, onCompleted));

    public void AbortInternal(Routine? handle) => StopRoutine(handle);

    public IEnumerator WithOnCompleted(IEnumerator ienum, Action? onCompleted) => new CompletionWrapper(ienum, onCompleted);

    /// <summary>Yields what the inner routine yields; calls back in the step in which it ends.</summary>
    private sealed class CompletionWrapper(IEnumerator ienum, Action? onCompleted) : IEnumerator
    {
        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (ienum.MoveNext())
            {
                Current = ienum.Current;
                return true;
            }
            onCompleted.SafeInvoke();
            return false;
        }

        public void Reset() => throw new NotSupportedException("A completion-reporting routine cannot be reset");
    }
}
