// Passes the arguments to ForgeCli.Run and returns its result as exit code.
return Numbloom.Forge.Cli.ForgeCli.Run(args);
