/*
 * Checks by reflection which layers of the game library use which others, a layer being the first
 * namespace segment after the library's root name. Rules feeds the theory one layer at a time with
 * the layers forbidden to it. Breaches then picks the types of that layer, asks TypeReferences
 * what they use and returns a line for each forbidden use. A separate fact runs the same query on
 * a nested class with a known breach, so a query that has gone blind fails there instead of
 * passing everywhere.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Architecture;

/// <summary>The layers of the game library: each may use only what lies below it.</summary>
public sealed class LayerTests
{
    private const string Root = "Sifferteatern.";

    private static readonly Type[] GameTypes = typeof(World).Assembly.GetTypes();

    /// <summary>
    /// A use is allowed unless its row forbids it: Services may use Letters because its row leaves
    /// Letters out. A new top-level namespace is not checked until it has a row of its own and
    /// stands in the rows that must not use it.
    /// </summary>
    public static TheoryData<string, string[]> Rules => new()
    {
        { "Engine", ["Services", "Stage", "Round", "Questions", "Menu", "Reward", "Devtools", "Letters", "Content", "Parents"] },
        { "Services", ["Stage", "Round", "Questions", "Menu", "Reward", "Devtools", "Content", "Parents"] },
        { "Stage", ["Round", "Questions", "Menu", "Reward", "Devtools", "Content", "Parents"] },
        { "Round", ["Questions", "Menu", "Reward", "Devtools", "Content", "Parents"] },
        { "Questions", ["Menu", "Reward", "Devtools", "Content", "Parents"] },
        { "Menu", ["Reward", "Devtools", "Content", "Parents"] },
        { "Reward", ["Devtools", "Content", "Parents"] },
        { "Letters", ["Devtools", "Content", "Parents"] },
        // The parent's corner stands on the game and is opened by it; nothing of the game's play depends on it.
        { "Parents", ["Devtools", "Content"] },
        { "Devtools", ["Content"] },
        { "Content", ["Devtools"] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_layer_uses_nothing_of_the_layers_above_it(string layer, string[] forbidden)
    {
        var breaches = Breaches(GameTypes, layer, forbidden).ToList();
        Assert.True(breaches.Count == 0, $"{layer} uses what it must not:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void The_game_library_touches_no_window_drawing_or_native_library()
    {
        // The list holds direct references only, and the C# compiler writes one only for an
        // assembly the code really uses.
        var references = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, n => n.StartsWith("Raylib", StringComparison.Ordinal) ||
                                               n.StartsWith("SkiaSharp", StringComparison.Ordinal) ||
                                               n.StartsWith("Svg", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rule_sees_a_use_hidden_in_a_method_body()
    {
        // This test class lives in no layer; it stands in for a layer that reaches up from inside a method.
        var breaches = Breaches([typeof(ReachesUp)], "Tests", ["Content"]).ToList();
        // One line is expected, however often the body names the type, because TypeReferences
        // returns a set.
        Assert.Single(breaches);
    }

    private static IEnumerable<string> Breaches(IEnumerable<Type> types, string layer, string[] forbidden) =>
        from type in types
        where LayerOf(type) == layer
        from used in TypeReferences.Of(type)
        let usedLayer = LayerOf(used)
        where usedLayer is not null && forbidden.Contains(usedLayer)
        select $"{type.FullName} uses {used.FullName}";

    private static string? LayerOf(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        // Sifferteatern.Content.Resources leaves Content.Resources, which is cut to Content. A
        // type directly in the namespace Sifferteatern has no layer, since Root ends in a dot.
        var rest = ns[Root.Length..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static class ReachesUp
    {
        public static int Count() => Sifferteatern.Content.Resources.ContentResources.TemplatePaths.Count();
    }
}
