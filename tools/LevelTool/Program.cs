// Makes the number that ToolCommand.Run returns the process exit code.
return Vorn.LevelTool.ToolCommand.Run(args, Environment.CurrentDirectory, Console.Out);
