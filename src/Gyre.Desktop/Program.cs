/*
 * Passes the arguments and console writers to GyreCommandLine, whose result becomes the exit code.
 */
using Gyre.Desktop.Commands;

return GyreCommandLine.Run(args, Console.Out, Console.Error);
