/*
 * Passes the arguments to ToolCommands and exits with its code.
 */
using Tarn.Tools;

return ToolCommands.Run(args);
