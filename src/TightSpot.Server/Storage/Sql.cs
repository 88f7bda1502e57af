/*
 * Builds a parameterised command on the caller's connection and transaction, runs it once and
 * disposes it; commit or rollback stays with the caller.
 */
using System.Data.Common;

namespace TightSpot.Server.Storage;

/// <summary>Runs plain SQL with named parameters: values never become part of a statement's text.</summary>
internal static class Sql
{
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL; a plain null would count as a parameter
            // without a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Returns the first row's first column: null without a row, DBNull for an SQL NULL, as MAX
    /// over an empty table gives.
    /// </summary>
    public static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }
}
