using Sleight.Commands;

return CommandLine.Build().Parse(args).Invoke();
