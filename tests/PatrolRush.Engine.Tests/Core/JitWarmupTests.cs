/*
 * Checks that JitWarmup compiles the methods of the assemblies it is given, copes with methods
 * that cannot be compiled as they stand, and returns how many it compiled. One test runs it over
 * this very assembly, which holds awkward fixtures; another builds a tiny assembly at run time so
 * that the count can be exact.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Engine.Tests.Core;

public sealed class JitWarmupTests
{
    [Fact]
    public void An_assembly_with_generic_abstract_and_native_declarations_is_compiled_without_a_throw()
    {
        var compiled = JitWarmup.Run(typeof(JitWarmupTests).Assembly);

        // A loose lower bound, so that adding or removing tests does not break it.
        Assert.True(compiled > 10, $"{compiled} methods compiled");
    }

    [Fact]
    public void Each_method_and_constructor_of_an_assembly_is_compiled_once()
    {
        // One type with one static method and the constructor every class gets.
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Broken"), AssemblyBuilderAccess.Run);
        var module = builder.DefineDynamicModule("Broken");
        var fine = module.DefineType("Fine", TypeAttributes.Public);
        var method = fine.DefineMethod("Answer", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4, 42);
        il.Emit(OpCodes.Ret);
        // The type must be finished before its methods can be used, and as no constructor was
        // defined, this step supplies the default one.
        fine.CreateType();

        Assert.Equal(2, JitWarmup.Run(builder));   // Answer and the default constructor
    }

    [Fact]
    public void Nothing_to_warm_compiles_nothing() => Assert.Equal(0, JitWarmup.Run());

    // Fixtures the warm-up must step over.
    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    /// <summary>
    /// The library does not exist, so any attempt to bind this method would fail.
    /// </summary>
    [DllImport("no-such-library-either")]
    private static extern int AlsoMissing();

    /// <summary>
    /// Its body ties a closed generic type and the native method together, which the warm-up meets
    /// when it reaches this method.
    /// </summary>
    private static int UseThem() => new Box<int> { Value = 1 }.Value + (Environment.TickCount < 0 ? AlsoMissing() : 0);
}
