/*
 * Finds by reflection which Behaviour callbacks a type overrides and caches the answer as bit
 * flags, which Behaviour reads when it is bound. Flag names must equal the method names, because
 * Compute matches them as text.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Parkline.Engine.Core;

[Flags]
enum CallbackMask
{
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, FixedUpdate = 1 << 3, Update = 1 << 4, LateUpdate = 1 << 5,
    OnDisable = 1 << 6, OnDestroy = 1 << 7, OnApplicationQuit = 1 << 8,
    OnCollisionEnter = 1 << 9, OnCollisionExit = 1 << 10, OnTriggerEnter = 1 << 11, OnTriggerExit = 1 << 12,
}

/// <summary>Which lifecycle callbacks a type overrides, found once per type.</summary>
static class CallbackMasks
{
    static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        foreach (CallbackMask flag in Enum.GetValues<CallbackMask>())
        {
            if (flag == CallbackMask.None) continue;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The base definition must be Behaviour's own virtual, so a same-named method
                // declared with new, or an overload, does not count. The last test drops callbacks
                // left as inherited from Behaviour; an override in an intermediate base class
                // still counts.
                if (m.Name == flag.ToString() && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && m.DeclaringType != typeof(Behaviour))
                {
                    mask |= flag;
                    break;
                }
            }
        }
        return mask;
    }
}
