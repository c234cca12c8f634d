/*
 * Launches with the parsed arguments; null options exit with the parser's code instead.
 */
using CashSprint.App;

var options = CommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
return options is null ? exitCode : Launcher.Run(options);
