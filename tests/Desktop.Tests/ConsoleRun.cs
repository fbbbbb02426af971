namespace Desktop.Tests;

/// <summary>Runs the executable's entry in the process with its console captured, for tests of what it prints.</summary>
internal static class ConsoleRun
{
#pragma warning disable RS0030 // The executable's console output is what these tests check.
    public static (int Code, string Output, string Errors) Program(params string[] args)
    {
        TextWriter outBefore = Console.Out;
        TextWriter errBefore = Console.Error;
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            int code = Drevik.Desktop.Program.Run(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
        }
    }
#pragma warning restore RS0030
}
