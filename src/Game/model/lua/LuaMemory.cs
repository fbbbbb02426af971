using System.Runtime.InteropServices;
using KeraLua;
using LuaState = KeraLua.Lua;

namespace Drevik.Model.Lua;

/// <summary>
/// Sits in front of an interpreter's own allocator and counts its memory. While the program runs, growth past the
/// cap is refused (Lua then raises "not enough memory"), and the bytes it allocates are charged to the call: past
/// the allowance the instruction hook fires on the next instruction, so a run of bulk copies (concatenating or
/// repeating long texts, which count as one instruction each) ends like a spent budget. Host code between the
/// program's frames is never refused: a failed allocation there would unwind Lua across managed frames.
/// </summary>
internal sealed class LuaMemory : IDisposable
{
    // Static: the native side keeps only its function pointer, so it must never be collected.
    private static readonly LuaAlloc Allocator = AllocateFromLua;

    private readonly LuaState state;
    private readonly LuaAlloc original;
    private readonly IntPtr originalData;
    private GCHandle self;
    private long used;
    private long charged;
    private long allowance;
    private bool enforced;
    private bool spent;

    public LuaMemory(LuaState state)
    {
        this.state = state;
        IntPtr data = IntPtr.Zero;
        original = state.GetAllocFunction(ref data);
        originalData = data;
        used = (state.GarbageCollector(LuaGC.Count, 0) * 1024L) + state.GarbageCollector(LuaGC.Countb, 0);
        self = GCHandle.Alloc(this);
        IntPtr handle = GCHandle.ToIntPtr(self);
        state.SetAllocFunction(Allocator, ref handle);
    }

    /// <summary>Bytes the interpreter may hold while the program runs.</summary>
    public long Limit { get; set; }

    /// <summary>Bytes the interpreter holds now.</summary>
    public long Used => used;

    /// <summary>Whether the call has allocated past its allowance.</summary>
    public bool Spent => spent;

    /// <summary>
    /// Bytes held past which the instruction hook should look again soon: it looks at the clock less often the less
    /// the interpreter holds, so a call that grows its memory fast must not wait out the longer period.
    /// </summary>
    public long RetuneAbove { get; set; } = long.MaxValue;

    /// <summary>Starts a call of the program: bytes it may allocate before its budget counts as spent.</summary>
    public void Arm(long bytes)
    {
        allowance = bytes;
        charged = 0;
        spent = false;
    }

    /// <summary>Switches the cap on or off; the previous setting, for putting it back.</summary>
    public bool Enforce(bool on)
    {
        bool was = enforced;
        enforced = on;
        return was;
    }

    /// <summary>Frees the handle the allocator finds this by; only after the interpreter is closed.</summary>
    public void Dispose()
    {
        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    private static IntPtr AllocateFromLua(IntPtr ud, IntPtr ptr, UIntPtr osize, UIntPtr nsize)
    {
        var memory = (LuaMemory)GCHandle.FromIntPtr(ud).Target!;
        // Without a block, osize names the kind of object, not a size.
        long grow = (long)nsize - (ptr == IntPtr.Zero ? 0 : (long)osize);
        if (grow > 0 && memory.enforced)
        {
            memory.Charge(grow);
            if (memory.used + grow > memory.Limit)
            {
                return IntPtr.Zero;
            }
        }

        IntPtr block = memory.original(memory.originalData, ptr, osize, nsize);
        if (block != IntPtr.Zero || nsize == UIntPtr.Zero)
        {
            memory.used += grow;
            if (memory.used > memory.RetuneAbove && memory.enforced)
            {
                memory.Retune();
            }
        }

        return block;
    }

    // Two instructions on, the hook looks at the clock and sets a period for what is held; 1 would mark a spent budget.
    private void Retune()
    {
        RetuneAbove = long.MaxValue;
        if (!spent && state.Hook is { } hook && state.HookCount != 1)
        {
            state.SetHook(hook, LuaHookMask.Count, 2);
        }
    }

    // A refused allocation is charged too: each one costs an emergency collection.
    private void Charge(long bytes)
    {
        charged += bytes;
        if (charged > allowance && !spent && state.Hook is { } hook)
        {
            spent = true;
            // lua_sethook may be called from anywhere, even an allocator; the hook itself raises the error.
            state.SetHook(hook, LuaHookMask.Count, 1);
        }
    }
}
