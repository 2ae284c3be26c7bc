-- A chat keeps its players' messages and the service's own lines apart, each to a number of its own, so that a flood
-- of comings and goings cannot push the talk out; this finds the newest of each kind without reading the other.
CREATE INDEX chat_messages_by_target ON chat_messages (chat_id, target, seq);
