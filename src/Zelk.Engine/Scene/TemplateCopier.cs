using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelk.Engine;

/// <summary>Data that all copies of a template share instead of each getting its own.</summary>
public interface IAsset;

/// <summary>Marks a field that a copy of a template starts without: it has its type's default there.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// Copies an object tree with every field of its components. References into the tree, delegates' targets included,
/// are re-pointed to the copy; assets and objects outside the tree are shared; all other data is copied in depth.
/// </summary>
internal sealed class TemplateCopier
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, (FieldInfo Field, bool Clear)[]> _plans = [];

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Copy, SceneObject Owner)> _components = [];

    public static SceneObject Copy(SceneObject template)
    {
        var copier = new TemplateCopier();
        var root = copier.CopyTree(template);
        foreach (var (component, owner) in copier._components)
        {
            copier.CopyFields(component);
            owner.Attach(component);
        }
        return root;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object ShallowCopy(object source);

    private static bool IsPlainValue(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || type.IsPointer
        || type == typeof(string)
        || (type.IsValueType && Plan(type).Length == 0);

    /// <summary>The fields for which a shallow copy is not enough.</summary>
    private static (FieldInfo Field, bool Clear)[] Plan(Type type)
    {
        if (_plans.TryGetValue(type, out var known))
            return known;
        var own = type.GetFields(OwnFields)
            .Select(field => (Field: field, Clear: field.IsDefined(typeof(NotCopiedAttribute))))
            .Where(entry => entry.Clear || !IsPlainValue(entry.Field.FieldType));
        return _plans[type] = [.. type.BaseType is null ? [] : Plan(type.BaseType), .. own];
    }

    private SceneObject CopyTree(SceneObject source)
    {
        var copy = new SceneObject(source.Name, source.Transform.CopyAlone()) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        _copies[source] = copy;
        _copies[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
            _components.Add(((Component)(_copies[component] = ShallowCopy(component)), copy));
        foreach (var child in source.Transform.Children)
            copy.AddChild(CopyTree(child.Object));
        return copy;
    }

    private object CopyFields(object shallowCopy)
    {
        foreach (var (field, clear) in Plan(shallowCopy.GetType()))
            field.SetValue(shallowCopy, clear ? null : CopyValue(field.GetValue(shallowCopy)));
        return shallowCopy;
    }

    private object? CopyValue(object? value) =>
        value switch
        {
            null or string or IAsset or MemberInfo => value,
            _ when _copies.TryGetValue(value, out var copy) => copy,
            SceneObject or Transform or Component => value,
            Delegate callback => Delegate.Combine(Array.ConvertAll(callback.GetInvocationList(), Retarget)),
            Array array => CopyArray(array),
            IDictionary map => CopyMap(map),
            _ => CopyFields(_copies[value] = ShallowCopy(value)),
        };

    private Delegate Retarget(Delegate callback) =>
        callback.Target is null
            ? callback
            : callback.Method.CreateDelegate(callback.GetType(), CopyValue(callback.Target));

    private Array CopyArray(Array source)
    {
        var copy = (Array)(_copies[source] = source.Clone());
        if (IsPlainValue(source.GetType().GetElementType()!))
            return copy;
        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    // Filled entry by entry, since a re-pointed key has another hash code.
    private IDictionary CopyMap(IDictionary source)
    {
        var copy = (IDictionary)(_copies[source] = Activator.CreateInstance(source.GetType())!);
        foreach (DictionaryEntry entry in source)
            copy.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
        return copy;
    }
}
