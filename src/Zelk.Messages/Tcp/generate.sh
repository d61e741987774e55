#!/usr/bin/env bash
# Regenerates Events.g.cs from Events.fbs. Needs flatc 2.0.8 (Debian: flatbuffers-compiler).
set -euo pipefail
cd "$(dirname "$0")"
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
flatc --csharp --gen-onefile -o "$out" Events.fbs
# This flatc predates the runtime's move to the Google.FlatBuffers namespace; the wire format is the same.
sed -e 's/global::FlatBuffers/global::Google.FlatBuffers/' -e 's/FLATBUFFERS_2_0_8/FLATBUFFERS_25_2_10/' \
  "$out"/*.cs >Events.g.cs
