/*
 * Sets the log level before the parsed command runs, then exits with the command's result.
 */
using Sleight.Commands;
using Sleight.Engine;

var parsed = CommandLine.Build().Parse(args);
if (parsed.GetValue(CommonOptions.Verbose)) Log.ConsoleLevel = LogLevel.Info;
return parsed.Invoke();
