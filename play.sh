#!/usr/bin/env bash
# Builds and starts Sudsy in a window. Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Sudsy.Desktop -c Release -- "$@"
