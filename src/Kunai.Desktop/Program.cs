/*
 * Passes the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using Kunai.Desktop.Hosting;

return CommandLine.Run(args);
