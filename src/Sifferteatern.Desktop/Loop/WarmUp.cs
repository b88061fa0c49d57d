using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Pays the first-use costs of the later scenes on a background thread while the intro plays: compiling
/// the game's code and opening the text face. Otherwise the frame that builds the main scene, and the one that draws
/// its first label, stop for them. Then the loading is over, and what it left behind is given back: its large
/// arrays wait for a full collection that a game at rest may never make, and the C library keeps freed pages.
/// </summary>
public static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Start(GameLog log, TextRasterizer? text, params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(log, text, assemblies))
        {
            IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up",
        };
        thread.Start();
    }

    private static void Run(GameLog log, TextRasterizer? text, Assembly[] assemblies)
    {
        var clock = Stopwatch.StartNew();
        var (compiled, failed) = (0, 0);
        foreach (var method in assemblies.SelectMany(Types).SelectMany(Methods))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException
                                          or MissingMemberException or NotSupportedException)
            {
                // Such a method is compiled when it first runs, as without the warm-up.
                failed++;
            }
        }
        // The first line ever drawn loads the face and its glyph tables.
        text?.Draw("Sifferteatern 1–12 åäö", 53f, TextAlignment.Center)?.Levels.Return();
        var warm = clock.Elapsed.TotalMilliseconds;
        var (before, paused) = (GC.GetGCMemoryInfo().TotalCommittedBytes, GC.GetTotalPauseDuration());
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        paused = GC.GetTotalPauseDuration() - paused;
        NativeHeap.GiveBackFree();
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"Warm-up: {compiled} methods compiled ({failed} left to their first call) and the text face " +
                 $"opened in {warm:0} ms; the managed heap then went from {before >> 20} to {after >> 20} MB in a " +
                 $"pause of {paused.TotalMilliseconds:0.0} ms");
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.ContainsGenericParameters
            ? []
            : type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null);
}
