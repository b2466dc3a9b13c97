/*
 * Passes the arguments after the first word to the command it names, whose result becomes the exit
 * code.
 */
using Cloister.Tools;

return args.Length == 0 ? Usage.Print() : args[0] switch
{
    "validate" => ValidateCommand.Run(args[1..]),
    "run" => RunCommand.Run(args[1..]),
    "textures" => TexturesCommand.Run(args[1..]),
    "sounds" => SoundsCommand.Run(args[1..]),
    "levels" => LevelsCommand.Run(args[1..]),
    "--help" or "-h" or "help" => Usage.Print(0),
    _ => Usage.Print(),
};
