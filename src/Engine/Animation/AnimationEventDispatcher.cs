/*
 * Delivers an animation event by reflection. Dispatch fills the caller's buffer with the object's
 * behaviours, asks Find for a matching method on each one's runtime type, and invokes it with the
 * argument array the event caches for that kind. Find keeps Resolve's answer in a static
 * dictionary shared by all animators, so the reflection walk is not repeated for each event.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>
/// Sends an animation event to every component of the animator's object that has a method of that name,
/// as engines do. Methods are looked up once per type and name; a name nobody answers is reported once.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// A null value is stored too, so a type without a matching method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), AnimationEventMethod?> s_methods = new();
    private static readonly object?[] s_nullArgument = { null };

    public static void Dispatch(Animator animator, AnimationEvent animationEvent, AnimationClip clip, List<Behaviour> buffer)
    {
        var go = animator.GameObject;
        go.GetComponents(buffer);
        var answered = false;
        for (var i = 0; i < buffer.Count; i++)
        {
            var receiver = buffer[i];
            // A receiver called earlier in this loop may have destroyed a later one that is
            // already in the buffer.
            if (receiver.IsDestroyed)
            {
                continue;
            }

            var method = Find(receiver.GetType(), animationEvent.FunctionName);
            if (method is null)
            {
                continue;
            }

            // Set before the call, so a method that throws still counts as a receiver.
            answered = true;
            var args = animationEvent.ArgumentsFor(method.Kind);
            // Invoke would throw on an object of the wrong type, so the method gets null instead.
            // ParameterType is set whenever the kind is Object.
            if (method.Kind == EventParameterKind.Object && animationEvent.ObjectReferenceParameter is { } value &&
                !method.ParameterType!.IsInstanceOfType(value))
            {
                args = s_nullArgument;
            }

            try
            {
                method.Method.Invoke(receiver, args);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is logged and the
                // loop goes on to the next component.
                Log.Exception(e.InnerException ?? e, $"animation event {receiver.GetType().Name}.{animationEvent.FunctionName} on '{go.Name}'");
            }
        }

        buffer.Clear();
        if (!answered)
        {
            if (OnceLog.First(clip, animationEvent.FunctionName, go.Name))
            {
                Log.Error($"animation event '{animationEvent.FunctionName}' of clip '{clip.Name}' has no receiver on '{go.Name}'");
            }
        }
    }

    private static AnimationEventMethod? Find(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    private static AnimationEventMethod? Resolve(Type type, string name)
    {
        AnimationEventMethod? parameterless = null;
        // Goes from the most derived type upwards, one level at a time, because GetMethods on a
        // derived type leaves out private methods of its bases. Stopping at Behaviour keeps its
        // own methods out of reach.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    // Only a fallback: a usable one-parameter method wins, even if it sits in a
                    // base class.
                    parameterless ??= new AnimationEventMethod(m, EventParameterKind.None, null);
                    continue;
                }

                if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef)
                {
                    continue;
                }

                var p = parameters[0].ParameterType;
                // String and AnimationEvent are reference types, so they must be tested before the
                // general Object case. Other value types, such as bool, end as None and are
                // skipped.
                var kind = p == typeof(int) ? EventParameterKind.Int
                    : p == typeof(float) ? EventParameterKind.Float
                    : p == typeof(string) ? EventParameterKind.String
                    : p == typeof(AnimationEvent) ? EventParameterKind.Event
                    : !p.IsValueType ? EventParameterKind.Object
                    : EventParameterKind.None;
                if (kind != EventParameterKind.None)
                {
                    return new AnimationEventMethod(m, kind, p);
                }
            }
        }

        return parameterless;
    }
}
