// Runs ArtCommand on the arguments; its result becomes the exit code.
return Vorn.ArtGen.ArtCommand.Run(args, Environment.CurrentDirectory, Console.Out);
