using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class ElfSymbolsTests
{
    [SkippableFact]
    public void Functions_are_found_in_the_full_symbol_table_exported_or_not()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build of Raylib is an ELF file");
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.FindFunctions(library, ["GetWindowHandle", "glfwSetMouseButtonCallback", "no_such_function"]);

        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order());
        Assert.NotEqual(found["GetWindowHandle"], found["glfwSetMouseButtonCallback"]);
        Assert.True(NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint loaded));
        // The exported function sits where the table says, relative to where the library was loaded.
        nint exported = NativeLibrary.GetExport(loaded, "GetWindowHandle");
        Assert.Equal(0UL, ((ulong)exported - found["GetWindowHandle"]) % 4096);
        NativeLibrary.Free(loaded);
    }

    [Fact]
    public void A_file_that_is_not_elf_has_no_symbols()
    {
        using var folder = new TempFolder();
        string path = folder.File("not-elf");
        File.WriteAllText(path, "MZ this is not a shared library, but it is long enough to hold a header of sixty-four bytes");

        Assert.Empty(ElfSymbols.FindFunctions(path, ["GetWindowHandle"]));
    }
}
