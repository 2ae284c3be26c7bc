/*
 * Runs the command that the arguments name and exits with its result.
 */
using ThreeFronts.Server;

return new ServerCommands().Root.Parse(args).Invoke();
