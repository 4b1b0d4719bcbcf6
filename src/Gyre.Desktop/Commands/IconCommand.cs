using System.CommandLine;
using Gyre.Desktop.Rendering.Art;

namespace Gyre.Desktop.Commands;

/// <summary><c>gyre icon FILE.png [--size N]</c>: writes Gyre's icon, the picture the window and the Linux archive show.</summary>
public static class IconCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var file = new Argument<string>("FILE.png") { Description = "where to write the PNG" };
        var size = new Option<int>("--size") { Description = "width and height in pixels", HelpName = "N", DefaultValueFactory = _ => GameIcon.Size };
        CommandOptions.Check<int>(size, v => v is < 16 or > 1024, "--size takes 16 to 1024");
        var command = new Command("icon", "write Gyre's icon as a PNG") { file, size };
        command.SetAction(result => GameIcon.Save(result.GetValue(file)!, result.GetValue(size), error) ? 0 : 1);
        return command;
    }
}
