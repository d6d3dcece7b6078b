namespace Sandline.Platform;

/// <summary>A component whose level data binds a list of calls (a button's clicks, a menu's way back).</summary>
internal interface ICallList
{
    void AddListener(GameObject target, MethodBinding call);

    /// <summary>Calls each bound operation in order; a call that finds no component to take it is logged.</summary>
    static void InvokeAll(Component owner, List<(GameObject Target, MethodBinding Call)> calls)
    {
        foreach (var (target, call) in calls.ToArray())
        {
            if (target.Exists && !call.Invoke(target))
            {
                owner.GameObject.Scene.Runtime.Log.Log($"{owner.GetType().Name} {owner.GameObject.Path}: no component of {target.Path} has {call}");
            }
        }
    }
}
