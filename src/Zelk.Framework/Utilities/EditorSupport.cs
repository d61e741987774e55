/*
 * Holds markers that describe fields, properties and objects to content tools, and a search for
 * subclasses by reflection. The attributes only carry data; a tool has to read them and act on it.
 */
using System.Reflection;

namespace Zelk.Framework;

// What content tools read; none of it has any effect in the running game.

/// <summary>An asset that is asked before a build whether it is fit to ship.</summary>
public interface IPrebuildCallbackReceiver
{
    /// <summary>
    /// An asset that does not implement this is taken as fit.
    /// </summary>
    bool OnPrebuild() => true;
}

public sealed class ReferencedFrom : Component;

public sealed class EditorOnlyGameObjectScript : Component;

/// <summary>
/// The usage rule is inherited, so the attributes derived from this one are also limited to fields
/// and properties.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class EditorAnnotationAttribute : Attribute;

public sealed class ReadOnlyAttribute : EditorAnnotationAttribute;

public sealed class RegexAttribute(string pattern, string helpMessage) : EditorAnnotationAttribute
{
    public string Pattern { get; } = pattern;
    public string HelpMessage { get; } = helpMessage;
}

public sealed class TypeAttribute(Type subclasesOf, params string[] assemblies) : EditorAnnotationAttribute
{
    public Type SubclasesOf { get; } = subclasesOf;
    public List<string> Assemblies { get; } = [.. assemblies];
}

public sealed class AssetGUIDAttribute(Type assetType) : EditorAnnotationAttribute
{
    public Type AssetType { get; } = assetType;
}

public sealed class EditorButtonAttribute(string funcName) : EditorAnnotationAttribute
{
    public string FuncName { get; } = funcName;
}

public static class TypesUtils
{
    /// <summary>
    /// Null or no assemblies means all those loaded in the current domain at that moment. The type
    /// itself is not in the result, and an interface yields nothing, because IsSubclassOf follows
    /// only base classes.
    /// </summary>
    public static Type[] GetSubclassesOf(Type type, params Assembly[]? assemblies) =>
        [
            .. (assemblies is { Length: > 0 } ? assemblies : AppDomain.CurrentDomain.GetAssemblies())
                .SelectMany(assembly => assembly.GetTypes())
                .Where(candidate => candidate.IsSubclassOf(type)),
        ];

    /// <summary>
    /// Leaves the types that are not abstract, such as those a tool could offer for creation.
    /// </summary>
    public static Type[] GetNonAbstractSubclassesOf(Type type, params Assembly[]? assemblies) =>
        Array.FindAll(GetSubclassesOf(type, assemblies), candidate => !candidate.IsAbstract);

    public static Type[] GetSubclassesOf<T>(params Assembly[]? assemblies) => GetSubclassesOf(typeof(T), assemblies);

    public static Type[] GetNonAbstractSubclassesOf<T>(params Assembly[]? assemblies) =>
        GetNonAbstractSubclassesOf(typeof(T), assemblies);
}
