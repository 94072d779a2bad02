/*
 * Checks ServiceRegistry, which keeps one service per type and finds it by type or by slot number.
 * Slot numbers come from a static method, so they belong to the type, while the services belong to
 * one registry instance. The tests cover many types at once, replacement and removal, and reads
 * through a kept slot.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class ServiceRegistryTests
{
    /// <summary>
    /// Holds nothing: its two type arguments just serve to make many distinct service types.
    /// </summary>
    sealed class Pair<TA, TB> { }

    static readonly Type[] Parts = { typeof(int), typeof(long), typeof(byte), typeof(char), typeof(float), typeof(double), typeof(string), typeof(object), typeof(short), typeof(uint), typeof(ulong), typeof(decimal) };

    [Fact]
    public void Many_kinds_of_service_each_keep_their_own_and_a_second_world_sees_none_of_them()
    {
        // Twelve types paired with twelve give 144 closed types. They are known only at run time,
        // so Register and GetOrNull are called through reflection.
        var kinds = Parts.SelectMany(a => Parts.Select(b => typeof(Pair<,>).MakeGenericType(a, b))).ToArray();
        var register = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.Register))!;
        var get = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.GetOrNull))!;
        var one = new ServiceRegistry();
        var two = new ServiceRegistry();
        var made = kinds.Select(Activator.CreateInstance).ToArray();
        for (int i = 0; i < kinds.Length; i++) register.MakeGenericMethod(kinds[i]).Invoke(one, new[] { made[i] });
        for (int i = 0; i < kinds.Length; i++)
        {
            Assert.Same(made[i], get.MakeGenericMethod(kinds[i]).Invoke(one, null));
            // The second registry must give null for types whose slots are already in use by the
            // first.
            Assert.Null(get.MakeGenericMethod(kinds[i]).Invoke(two, null));
        }
    }

    [Fact]
    public void Leaving_clears_only_the_service_that_is_there()
    {
        var services = new ServiceRegistry();
        var old = new List<int>();
        var newcomer = new List<int>();
        services.Register(old);
        services.Register(newcomer);
        // Unregister removes a service only if it is the one registered now; a late call by the
        // replaced one must not take out its successor.
        services.Unregister(old);
        Assert.Same(newcomer, services.Get<List<int>>());
        services.Unregister(newcomer);
        Assert.False(services.Contains<List<int>>());
        // Get throws when the service is missing, where GetOrNull gives null.
        Assert.Throws<InvalidOperationException>(() => services.Get<List<int>>());
        Assert.Same(services.GetOrAdd<List<string>>(), services.GetOrAdd<List<string>>());
    }

    [Fact]
    public void A_kept_slot_reads_what_its_type_reads_and_a_slot_past_the_end_reads_nothing()
    {
        var services = new ServiceRegistry();
        // A slot can be asked for before anything is registered; At then reads null until a
        // service arrives.
        int slot = ServiceRegistry.SlotOf<Stack<int>>();
        Assert.Null(services.At(slot));
        var stack = new Stack<int>();
        services.Register(stack);
        Assert.Same(stack, services.At(slot));
        // Another type's service never stands in this slot.
        services.Register(new Queue<int>());
        Assert.Same(stack, services.At(slot));
        Assert.NotEqual(slot, ServiceRegistry.SlotOf<Queue<int>>());
        services.Unregister(stack);
        Assert.Null(services.At(slot));
        // Slot numbers outside the range, at either end, read as null and do not throw.
        Assert.Null(services.At(int.MaxValue));
        Assert.Null(services.At(-1));
    }
}
