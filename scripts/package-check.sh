#!/usr/bin/env bash
# Checks the download for this machine's platform: packages linux-x64, unpacks the archive into an empty folder
# and plays one headless level from there with no .NET on the path, as a player without the SDK would.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
OUT="$work/out" scripts/package.sh linux-x64 >/dev/null
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$work"/out/lumora-*-linux-x64.tar.gz
program=$(echo "$work"/unpacked/lumora-*-linux-x64/Lumora)
# No PATH, no DOTNET_ROOT: only what the folder brings.
run() { env -i HOME="$work" "$program" "$@"; }
version=$(run --version)
run --headless --autoplay --levels 1 --data-dir "$work/data" >"$work/run.log" 2>&1 ||
    { tail -n 20 "$work/run.log" >&2; echo "package-check.sh: the unpacked linux-x64 build failed a headless level" >&2; exit 1; }
echo "package-check.sh: $version played a headless level from the unpacked linux-x64 archive"
