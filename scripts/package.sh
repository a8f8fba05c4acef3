#!/usr/bin/env bash
# Builds folders to download and play, with no .NET SDK needed: one self-contained `dotnet publish` per platform
# (the runtime and the native window library inside, the game's code precompiled so it starts sooner), the game's
# content beside the program, and an archive each (.zip for Windows, .tar.gz otherwise).
# Usage: scripts/package.sh [RID ...] (default: linux-x64 win-x64 osx-arm64); OUT overrides the output folder
# (default artifacts/package).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${OUT:-artifacts/package}")
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
mkdir -p "$out"
for rid in "${rids[@]}"; do
    if [[ $rid == win-* ]] && ! command -v zip >/dev/null; then
        echo "package.sh: the Windows archive needs zip (on Debian: apt-get install zip)" >&2
        exit 1
    fi
done

for rid in "${rids[@]}"; do
    name="lumora-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name.zip" "$out/$name.tar.gz"
    echo "package.sh: $name"
    # A folder of its own per platform keeps one platform's build from mixing into another's.
    dotnet publish src/Lumora.Desktop -c Release -r "$rid" --self-contained -p:DebugType=none -p:PublishReadyToRun=true \
        -o "$folder" --artifacts-path "$out/.build/$rid" -v quiet -nologo
    cp -r assets "$folder/assets"
    if [[ $rid == win-* ]]; then
        (cd "$out" && zip -qr "$name.zip" "$name")
    else
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    fi
done
rm -rf "$out/.build"
echo "package.sh: wrote ${rids[*]} to $out"
